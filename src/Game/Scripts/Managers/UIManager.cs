using System.Collections;
using System.Globalization;
using Coinhop.Engine;
using static Coinhop.Game.PlayerData;

namespace Coinhop.Game;

/// <summary>
/// The five screens and the way from one to the next: a tap anywhere on the start screen plays, the settings
/// screen opens over the start screen, the win screen comes up after the level is won with its next button
/// two seconds later, the lose screen after a loss. Turns taps and button presses into hub events and answers
/// the game's events; its public <c>Btn...</c> handlers are bound to the scene's controls.
/// </summary>
public class UIManager : Behaviour
{
    /// <summary>Where <see cref="screens"/> holds the start screen: the tap test reads it there.</summary>
    public const int StartScreenPosition = 0;

    /// <summary>Where <see cref="screens"/> holds the settings screen: the tap test reads it there.</summary>
    public const int SettingsScreenPosition = 4;

    /// <summary>Seconds between the win screen and its next button.</summary>
    private const float NextButtonDelay = 2f;

    /// <summary>Seconds between a doubled reward and moving on by itself.</summary>
    private const float RewardEffectDelay = 1f;

    /// <summary>Seconds the play action stays locked after an advertisement closed.</summary>
    private const float AdsReturnDelay = 0.5f;

    /// <summary>The longest an interstitial's play lock lasts while no advertisement is on screen, seconds of game time.</summary>
    public const float AdsLockLimit = 3f;

    /// <summary>Seconds before the wait for the reward coins begins.</summary>
    private const float CoinsWaitDelay = 0.5f;

    /// <summary>Set from the award of the win screen's coins until the next level start: a second award is refused.</summary>
    private bool _coinsGenerated;

    /// <summary>The five screens: "StartScreen" first and "SettingsScreen" fifth, where the tap test looks for them.</summary>
    public List<GameObject> screens = new();

    /// <summary>The start screen, at its place in <see cref="screens"/>.</summary>
    public GameObject StartScreen => screens[StartScreenPosition];

    /// <summary>The settings screen, at its place in <see cref="screens"/>.</summary>
    public GameObject SettingsScreen => screens[SettingsScreenPosition];

    public Text version = null!;

    public Text levelNumber = null!;

    public Text levelProgress = null!;

    /// <summary>The win screen's praise word.</summary>
    public Text winMessage = null!;

    public Toggle sounds = null!;

    public Toggle haptics = null!;

    public Image progressBar = null!;

    public CoinElevator coinElevator = null!;

    public GameObject winNextButton = null!;

    public GameObject winRewardButton = null!;

    public GameObject winRestartButton = null!;

    public Image winBackground = null!;

    public GraphicRaycaster m_Raycaster = null!;

    public EventSystem m_EventSystem = null!;

    /// <summary>The glow switched on when the reward has been doubled.</summary>
    public GameObject handLight = null!;

    private PointerEventData? m_PointerEventData;

    /// <summary>Set while a shown advertisement keeps the play action locked.</summary>
    private bool _isAdsActive;

    private readonly List<RaycastResult> tapHits = new();
    private Coroutine? showWinScreen;
    private Coroutine? waitForRewardEffect;
    private Coroutine? adsLockLimit;
    private Func<bool>? coinsLanded;

    /// <summary>The pointer event of the last tap on the start screen.</summary>
    public PointerEventData? LastTap => m_PointerEventData;

    protected override void OnEnable() => RegisterToEvents();

    protected override void OnDisable() => UnregisterFromEvents();

    protected override void Start()
    {
        SetTextFields();
        SetOptions();
    }

    protected override void Update()
    {
        if (!StartScreen.ActiveInHierarchy)
            return;
        if (!Input.GetMouseButtonDown(0))
            return;
        if (SettingsScreen.ActiveInHierarchy)
            return;

        System.Numerics.Vector3 pointer = Input.MousePosition;
        m_PointerEventData = new PointerEventData(m_EventSystem) { Position = new System.Numerics.Vector2(pointer.X, pointer.Y) };
        m_Raycaster.Raycast(m_PointerEventData, tapHits);
        for (int i = 0; i < tapHits.Count; i++)
        {
            if (tapHits[i].GameObject.Name.Contains(ScreenNames.SettingsMark, StringComparison.Ordinal))
            {
                tapHits.Clear();
                return;
            }
        }
        tapHits.Clear();
        BtnPlay();
    }

    private void RegisterToEvents() => Listen(HubLink.Subscribe);

    private void UnregisterFromEvents() => Listen(HubLink.Unsubscribe);

    /// <summary>The hub events this listens to, each with its handler: registering and unregistering both read this list.</summary>
    private void Listen(HubLink hub)
    {
        hub.LevelPreload(Reset);
        hub.LevelWon(LevelWon);
        hub.LevelLost(LevelLost);
        hub.LevelProgress(SetProgressBar);
        hub.LevelStart(EnableGameScreen);
        hub.AdsActive(AdsActive);
        hub.AdsReturn(AdsReturn);
        hub.DoubleCoins(DoubleCoins);
    }

    // ---- screens ----

    /// <summary>Shows the screen of that name; hides every other one too when <paramref name="disableAllOtherScreens"/>.</summary>
    public void EnableScreen(string screenName, bool disableAllOtherScreens)
    {
        for (int i = 0; i < screens.Count; i++)
        {
            GameObject screen = screens[i];
            if (screen.Name == screenName)
                screen.SetActive(true);
            else if (disableAllOtherScreens)
                screen.SetActive(false);
        }
    }

    /// <summary>Hides every screen of that name and leaves the others.</summary>
    public void DisableScreen(string screenName)
    {
        for (int i = 0; i < screens.Count; i++)
        {
            if (screens[i].Name == screenName)
                screens[i].SetActive(false);
        }
    }

    // ---- controls ----

    /// <summary>Starts the level, unless an advertisement keeps the play action locked.</summary>
    public void BtnPlay()
    {
        if (_isAdsActive)
            return;
        EnableScreen(ScreenNames.Game, true);
        EventsManager.OnLevelStart();
    }

    /// <summary>Opens the settings screen over what is shown, or closes it.</summary>
    public void BtnSettings()
    {
        GameObject? settings = null;
        for (int i = 0; i < screens.Count && settings is null; i++)
        {
            if (screens[i].Name == ScreenNames.Settings)
                settings = screens[i];
        }
        if (settings is null)
            return;
        if (settings.ActiveInHierarchy)
            DisableScreen(ScreenNames.Settings);
        else
            EnableScreen(ScreenNames.Settings, false);
    }

    /// <summary>Back to the start screen; the level is not rebuilt.</summary>
    public void BtnHome() => EnableScreen(ScreenNames.Start, true);

    /// <summary>Collects the reward and moves on to the next level; once per level.</summary>
    public void BtnNextLevel()
    {
        if (_coinsGenerated)
            return;
        winNextButton.SetActive(false);
        winRestartButton.SetActive(false);
        winRewardButton.SetActive(false);
        _coinsGenerated = true;
        EventsManager.OnAwardCoins();
        EventsManager.OnSendHaptic(HapticNames.Light);
        StartCoroutine(WaitForCoins());
    }

    public void BtnVibration(Toggle toggle) => EventsManager.OnEnableHaptics(toggle.IsOn);

    /// <summary>The toggle's target graphic (the "off" mark) shows while sound is off.</summary>
    public void BtnSound(Toggle toggle)
    {
        if (IsAlive(toggle.TargetGraphic))
            toggle.TargetGraphic.Enabled = !toggle.IsOn;
        EventsManager.OnEnableSound(toggle.IsOn);
    }

    /// <summary>Builds the level again; refused once reward coins have been spawned.</summary>
    public void BtnRestart()
    {
        if (coinElevator.Coins.Count > 0)
            return;
        EventsManager.OnLevelRestart();
    }

    // ---- game events ----

    private void LevelWon() => showWinScreen = StartCoroutine(ShowWinScreen());

    private void LevelLost() => EnableScreen(ScreenNames.Lose, true);

    private void EnableGameScreen()
    {
        _coinsGenerated = false;
        EnableScreen(ScreenNames.Game, true);
    }

    /// <summary>An interstitial has been asked for: play waits until it is over, and never longer than <see cref="AdsLockLimit"/>.</summary>
    private void AdsActive()
    {
        _isAdsActive = true;
        if (adsLockLimit is not null)
            StopCoroutine(adsLockLimit);
        adsLockLimit = StartCoroutine(EndAdsLockAtTheLatest());
    }

    // a shown advertisement stops game time, so this runs out only when none is on screen: one that never
    // appeared, or an SDK that never answers
    private IEnumerator EndAdsLockAtTheLatest()
    {
        yield return new WaitForSeconds(AdsLockLimit);
        adsLockLimit = null;
        _isAdsActive = false;
    }

    private void AdsReturn() => StartCoroutine(WaitForAdsToReturn());

    /// <summary>A rewarded advertisement for doubled coins has ended: double, light up, and move on a second later.</summary>
    private void DoubleCoins()
    {
        EventsManager.OnMultiplyCoins?.Invoke(2);
        handLight.SetActive(true);
        winNextButton.SetActive(false);
        winRestartButton.SetActive(false);
        winRewardButton.SetActive(false);
        waitForRewardEffect = StartCoroutine(Co_WaitForRewardEffect());
    }

    /// <summary>The fill follows the run; the label shows the whole percentage.</summary>
    public void SetProgressBar(float progress)
    {
        progressBar.FillAmount = progress;
        levelProgress.Value = ((int)(progress * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>Every level build: the win screen's buttons back as they start, the start screen shown, the texts refreshed.</summary>
    private void Reset()
    {
        // a win sequence left from the level being replaced must not open over the new one
        StopCoroutine(showWinScreen);
        StopCoroutine(waitForRewardEffect);
        showWinScreen = null;
        waitForRewardEffect = null;

        winNextButton.SetActive(false);
        winRewardButton.SetActive(true);
        winRestartButton.SetActive(true);
        handLight.SetActive(false);
        coinElevator.Coins.Clear();
        EnableScreen(ScreenNames.Start, true);
        Color c = winBackground.Color;
        winBackground.Color = new Color(c.R, c.G, c.B, 0f);
        SetTextFields();
    }

    public void SetTextFields()
    {
        version.Value = "v" + Services.App.Version;
        levelNumber.Value = "LEVEL " + CurrentLevel();
        progressBar.FillAmount = 0f;
        levelProgress.Value = "LEVEL " + CurrentLevel();
    }

    public void SetOptions()
    {
        sounds.IsOn = PlayerDataManager.Singleton.ReturnInt(PLAYERDATA.SoundConfig) == 1;
        haptics.IsOn = PlayerDataManager.Singleton.ReturnInt(PLAYERDATA.HapticsConfig) == 1;
    }

    private static string CurrentLevel()
    {
        GameManager manager = GameObject.Find(SceneNames.Managers)!.GetComponent<GameManager>()!;
        return manager.LevelIndex.ToString(CultureInfo.InvariantCulture);
    }

    // ---- routines ----

    private IEnumerator ShowWinScreen()
    {
        yield return new WaitForSeconds(GameValues.Instance.winScreenDelay);
        EnableScreen(ScreenNames.Win, true);
        EventsManager.OnSendSound(SoundNames.Win);
        winMessage.Value = LevelCompleteWords.ReturnRandomWord();
        yield return new WaitForSeconds(NextButtonDelay);
        winNextButton.SetActive(true);
        showWinScreen = null;
    }

    private IEnumerator WaitForCoins()
    {
        if (GameManager.Instance.AwardCoins)
        {
            yield return new WaitForSeconds(CoinsWaitDelay);
            coinsLanded ??= () => GameManager.Instance.Coins == 0;
            yield return new WaitUntil(coinsLanded);
        }
        EnableScreen(ScreenNames.Game, true);
        EventsManager.OnLoadNextLevel();
    }

    private IEnumerator Co_WaitForRewardEffect()
    {
        yield return new WaitForSeconds(RewardEffectDelay);
        waitForRewardEffect = null;
        BtnNextLevel();
    }

    private IEnumerator WaitForAdsToReturn()
    {
        yield return new WaitForSeconds(AdsReturnDelay);
        _isAdsActive = false;
    }
}
