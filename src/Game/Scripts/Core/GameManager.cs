using System.Numerics;
using Coinhop.Engine;
using static Coinhop.Game.PlayerData;

namespace Coinhop.Game;

/// <summary>
/// Owns the flow from one level to the next: fixes the physics and frame-rate settings at creation, builds the
/// stored level in its first frame, keeps the phase flags every other component reads, stores the next level
/// number on a win and rebuilds the current, the next or a developer-chosen level on request.
/// Sits on the object "Managers" with the <see cref="LevelLoader"/>.
/// </summary>
public class GameManager : Behaviour
{
    /// <summary>The one live game manager.</summary>
    public static GameManager Instance { get; private set; } = null!;

    /// <summary>Top of the plinko board: the runner's last jump ends here; its first two children are the coin drop points.</summary>
    public Transform plinkoEntrance = null!;

    /// <summary>Where the camera travels when the board is reached.</summary>
    public Transform plinkoCameraPosition = null!;

    /// <summary>A run is under way: set by LevelStart, cleared by LevelLost and every build. Winning leaves it set.</summary>
    public bool GameStarted;

    /// <summary>The runner has reached the board; cleared only by the next build.</summary>
    public bool PlinkoReached;

    private LevelLoader levelLoader = null!;
    private int levelIndex;
    private int coins;

    /// <summary>The world's downward pull set at creation, units per second squared (a tuning value).</summary>
    public float gravity = -15f;

    /// <summary>When true the next-level button waits for the reward coins to land before building.</summary>
    public bool AwardCoins;

    /// <summary>A level number to build at start in place of the stored one, without storing it (the host's --level); 0 for none.</summary>
    public int StartLevel;

    /// <summary>The number of the level now built, from 1.</summary>
    public int LevelIndex
    {
        get => levelIndex;
        set => levelIndex = value;
    }

    /// <summary>Reward coins still in flight on the win screen.</summary>
    public int Coins
    {
        get => coins;
        set => coins = value;
    }

    protected override void Awake()
    {
        if (IsAlive(Instance))
        {
            GameObject.Destroy(GameObject);
            return;
        }
        Instance = this;
        Physics.Gravity = new Vector3(0f, gravity, 0f);
        Application.TargetFrameRate = 60;
        Physics.IgnoreLayerCollision(Layers.Coin, Layers.Player);
        Physics.IgnoreLayerCollision(Layers.Coin, Layers.Coin);
        levelLoader = GetComponent<LevelLoader>()!;
        GameStarted = false;
    }

    protected override void OnEnable() => RegisterToEvents();

    protected override void OnDisable() => UnregisterFromEvents();

    protected override void Start()
    {
        if (StartLevel >= 1 && StartLevel <= levelLoader.Levels.Count)
        {
            levelIndex = StartLevel;
            levelLoader.LoadLevel(levelIndex);
            return;
        }
        BuildStoredLevel();
    }

    private void RegisterToEvents() => Listen(HubLink.Subscribe);

    private void UnregisterFromEvents() => Listen(HubLink.Unsubscribe);

    /// <summary>The hub events this listens to, each with its handler: registering and unregistering both read this list.</summary>
    private void Listen(HubLink hub)
    {
        hub.PlinkoReached(OnPlinko);
        hub.LevelWon(LevelWon);
        hub.LevelPreload(LevelPreload);
        hub.LevelRestart(RestartLevel);
        hub.LevelStart(LevelStart);
        hub.LevelLost(LevelLost);
        hub.LoadNextLevel(LoadNextLevel);
        hub.DevelopmentLoadLevel(LoadLevelDevelopment);
    }

    /// <summary>Stores the next level number; the current one stays until the next build.</summary>
    public void LevelWon() => EventsManager.OnStoreIntPrefsEvent(PLAYERDATA.Level, levelIndex + 1);

    private void OnPlinko() => PlinkoReached = true;

    private void LevelPreload()
    {
        coins = 0;
        GameStarted = false;
        PlinkoReached = false;
    }

    private void RestartLevel() => levelLoader.LoadLevel(levelIndex);

    private void LevelStart()
    {
        GameStarted = true;
        GameValues.Instance.PlayerTransform.GetComponent<PlayerMove>()!.StartMove();
    }

    private void LevelLost() => GameStarted = false;

    private void LoadNextLevel() => BuildStoredLevel();

    /// <summary>Steps the level number; leaving the range lands on the first or the last level, not a modular count.</summary>
    private void LoadLevelDevelopment(int leveIndex)
    {
        levelIndex += leveIndex;
        if (levelIndex > levelLoader.Levels.Count)
            levelIndex = 1;
        else if (levelIndex <= 0)
            levelIndex = levelLoader.Levels.Count;
        levelLoader.LoadLevel(levelIndex);
    }

    /// <summary>The stored level; 1 past the last level (the normal state after winning the last one) and below 1 (never written by the game) build level 1.</summary>
    private void BuildStoredLevel()
    {
        levelIndex = PlayerDataManager.Singleton.ReturnInt(PLAYERDATA.Level);
        if (levelIndex > levelLoader.Levels.Count || levelIndex < 1)
            levelIndex = 1;
        levelLoader.LoadLevel(levelIndex);
    }
}
