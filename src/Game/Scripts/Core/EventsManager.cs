/*
 * Decouples raisers from listeners. Apart from two plain Action fields, each event is built from
 * the same four parts: a void delegate type, a private list, an event whose accessors edit that
 * list, and a static method that loops over it. The loop runs on the caller's thread and returns
 * after the last handler, so a handler may raise another event and have it finish first, as a win
 * does when GameManager stores the next level. No raise is remembered: a listener that subscribes
 * later hears nothing of it. An exception from a handler leaves the loop, skips the remaining
 * handlers and reaches the raiser.
 */
using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// The game's one broadcast channel. A raiser calls a static <c>On...</c> operation and every handler subscribed
/// to that event runs at once, in subscription order. Each event keeps its handlers in a <see cref="HandlerList{T}"/>:
/// subscribing and unsubscribing are safe from any thread and cost the same however many listen (unsubscribing
/// removes the last equal entry), and a raise calls the handlers subscribed at its start. Listeners subscribe when
/// enabled and unsubscribe when disabled. A component by declaration, but everything here is static and process-wide.
/// </summary>
public class EventsManager : Behaviour
{
    /// <summary>
    /// The delegate takes the plain name, so the event needs the suffix "Event" and the raising
    /// method the prefix "On": members of one class cannot share a name.
    /// </summary>
    public delegate void LevelWon();

    /// <summary>
    /// Readonly because the accessors and the raising method must work on the same list for the
    /// life of the process; a replaced list would lose its subscribers.
    /// </summary>
    private static readonly HandlerList<LevelWon> levelWonEvent = new();

    /// <summary>
    /// With accessors written out, the event has no delegate of its own to invoke, even inside this
    /// class. OnLevelWon is therefore the way to run the handlers.
    /// </summary>
    public static event LevelWon? LevelWonEvent
    {
        add => levelWonEvent.Add(value);
        // Matching is by delegate equality, meaning the same target and the same method. A method
        // name passed to both += and -= matches, while a lambda written out a second time does
        // not.
        remove => levelWonEvent.Remove(value);
    }

    /// <summary>
    /// GameManager answers by raising OnStoreIntPrefsEvent with the level number plus one, so
    /// winning level 3 sends 4 before this call returns. The level in play remains 3 until another
    /// is built.
    /// </summary>
    public static void OnLevelWon()
    {
        foreach (LevelWon handler in levelWonEvent.Raise())
            handler();
    }

    public delegate void LevelLost();

    private static readonly HandlerList<LevelLost> levelLostEvent = new();

    public static event LevelLost? LevelLostEvent
    {
        add => levelLostEvent.Add(value);
        remove => levelLostEvent.Remove(value);
    }

    /// <summary>
    /// GameManager clears only GameStarted here. PlinkoReached keeps its value until the next
    /// LevelPreload.
    /// </summary>
    public static void OnLevelLost()
    {
        foreach (LevelLost handler in levelLostEvent.Raise())
            handler();
    }

    public delegate void LevelStart();

    private static readonly HandlerList<LevelStart> levelStartEvent = new();

    public static event LevelStart? LevelStartEvent
    {
        add => levelStartEvent.Add(value);
        remove => levelStartEvent.Remove(value);
    }

    /// <summary>
    /// GameManager's handler sets GameStarted and then calls StartMove on the runner's PlayerMove,
    /// so GameValues and the runner must exist before this is raised.
    /// </summary>
    public static void OnLevelStart()
    {
        foreach (LevelStart handler in levelStartEvent.Raise())
            handler();
    }

    public delegate void LevelRestart();

    private static readonly HandlerList<LevelRestart> levelRestartEvent = new();

    public static event LevelRestart? LevelRestartEvent
    {
        add => levelRestartEvent.Add(value);
        remove => levelRestartEvent.Remove(value);
    }

    /// <summary>
    /// Rebuilds the number GameManager holds in memory, not the stored one: a restart after winning
    /// level 3 builds 3 again, although 4 was sent to be stored.
    /// </summary>
    public static void OnLevelRestart()
    {
        foreach (LevelRestart handler in levelRestartEvent.Raise())
            handler();
    }

    public delegate void LevelProgress(float progress);

    private static readonly HandlerList<LevelProgress> levelProgressEvent = new();

    public static event LevelProgress? LevelProgressEvent
    {
        add => levelProgressEvent.Add(value);
        remove => levelProgressEvent.Remove(value);
    }

    /// <summary>
    /// The value goes to the handlers as given; no range is enforced here.
    /// </summary>
    public static void OnLevelProgress(float progress)
    {
        foreach (LevelProgress handler in levelProgressEvent.Raise())
            handler(progress);
    }

    public delegate void Scored(float scoreToAdd);

    private static readonly HandlerList<Scored> scoredEvent = new();

    public static event Scored? ScoredEvent
    {
        add => scoredEvent.Add(value);
        remove => scoredEvent.Remove(value);
    }

    /// <summary>
    /// The amount is not filtered, so zero and negative scores reach the handlers too.
    /// </summary>
    public static void OnScored(float scoreToAdd)
    {
        foreach (Scored handler in scoredEvent.Raise())
            handler(scoreToAdd);
    }

    public delegate void LoadNextLevel();

    private static readonly HandlerList<LoadNextLevel> loadNextLevelEvent = new();

    public static event LoadNextLevel? LoadNextLevelEvent
    {
        add => loadNextLevelEvent.Add(value);
        remove => loadNextLevelEvent.Remove(value);
    }

    /// <summary>
    /// GameManager reads the stored level number back when this is raised, so a win must be stored
    /// beforehand. With 10 levels, winning the last stores 11, which is out of range and builds
    /// level 1.
    /// </summary>
    public static void OnLoadNextLevel()
    {
        foreach (LoadNextLevel handler in loadNextLevelEvent.Raise())
            handler();
    }

    public delegate void LevelLoad(int levelIndex);

    private static readonly HandlerList<LevelLoad> levelLoadEvent = new();

    public static event LevelLoad? LevelLoadEvent
    {
        add => levelLoadEvent.Add(value);
        remove => levelLoadEvent.Remove(value);
    }

    public static void OnLevelLoad(int levelIndex)
    {
        foreach (LevelLoad handler in levelLoadEvent.Raise())
            handler(levelIndex);
    }

    public delegate void LevelPreload();

    private static readonly HandlerList<LevelPreload> levelPreloadEvent = new();

    public static event LevelPreload? LevelPreloadEvent
    {
        add => levelPreloadEvent.Add(value);
        remove => levelPreloadEvent.Remove(value);
    }

    /// <summary>
    /// GameManager clears PlinkoReached in the same raise in which CameraMove restores its starting
    /// pose. Its board glide loops on that flag, so it ends at the next check instead of pulling
    /// the camera away again.
    /// </summary>
    public static void OnLevelPreload()
    {
        foreach (LevelPreload handler in levelPreloadEvent.Raise())
            handler();
    }

    public delegate void LevelPostLoad();

    private static readonly HandlerList<LevelPostLoad> levelPostLoadEvent = new();

    public static event LevelPostLoad? LevelPostLoadEvent
    {
        add => levelPostLoadEvent.Add(value);
        remove => levelPostLoadEvent.Remove(value);
    }

    /// <summary>
    /// Raise this only once the level has coloured its fog pieces: LevelFog copies the colour of
    /// the first child with a MeshRenderer once per raise and does not look again.
    /// </summary>
    public static void OnLevelPostLoad()
    {
        foreach (LevelPostLoad handler in levelPostLoadEvent.Raise())
            handler();
    }

    public delegate void EnableSound(bool soundEnabled);

    private static readonly HandlerList<EnableSound> enableSoundEvent = new();

    public static event EnableSound? EnableSoundEvent
    {
        add => enableSoundEvent.Add(value);
        remove => enableSoundEvent.Remove(value);
    }

    /// <summary>
    /// The switch is passed on but not kept, so it does not stop OnSendSound from calling its
    /// handlers. Honouring it is up to the listeners.
    /// </summary>
    public static void OnEnableSound(bool soundEnabled)
    {
        foreach (EnableSound handler in enableSoundEvent.Raise())
            handler(soundEnabled);
    }

    public delegate void SendSound(string clipName);

    private static readonly HandlerList<SendSound> sendSoundEvent = new();

    public static event SendSound? SendSoundEvent
    {
        add => sendSoundEvent.Add(value);
        remove => sendSoundEvent.Remove(value);
    }

    /// <summary>
    /// Nothing is returned, so the sender cannot tell whether the name was known or a sound was
    /// played.
    /// </summary>
    public static void OnSendSound(string clipName)
    {
        foreach (SendSound handler in sendSoundEvent.Raise())
            handler(clipName);
    }

    public delegate void EnableHaptics(bool hapticsEnabled);

    private static readonly HandlerList<EnableHaptics> enableHapticsEvent = new();

    public static event EnableHaptics? EnableHapticsEvent
    {
        add => enableHapticsEvent.Add(value);
        remove => enableHapticsEvent.Remove(value);
    }

    public static void OnEnableHaptics(bool hapticsEnabled)
    {
        foreach (EnableHaptics handler in enableHapticsEvent.Raise())
            handler(hapticsEnabled);
    }

    public delegate void SendHaptic(string hapticName);

    private static readonly HandlerList<SendHaptic> sendHapticEvent = new();

    public static event SendHaptic? SendHapticEvent
    {
        add => sendHapticEvent.Add(value);
        remove => sendHapticEvent.Remove(value);
    }

    /// <summary>
    /// Handlers are called even after OnEnableHaptics(false), because the two events share no state
    /// here.
    /// </summary>
    public static void OnSendHaptic(string hapticName)
    {
        foreach (SendHaptic handler in sendHapticEvent.Raise())
            handler(hapticName);
    }

    public delegate void CoinCollected();

    private static readonly HandlerList<CoinCollected> coinCollectedEvent = new();

    public static event CoinCollected? CoinCollectedEvent
    {
        add => coinCollectedEvent.Add(value);
        remove => coinCollectedEvent.Remove(value);
    }

    /// <summary>
    /// Carries neither a count nor the coin, so one raise cannot report several coins at once.
    /// </summary>
    public static void OnCoinCollected()
    {
        foreach (CoinCollected handler in coinCollectedEvent.Raise())
            handler();
    }

    public delegate void StoreIntPrefs(PlayerData.PLAYERDATA playerData, int valueToStore);

    private static readonly HandlerList<StoreIntPrefs> storeIntPrefsEvent = new();

    public static event StoreIntPrefs? StoreIntPrefsEvent
    {
        add => storeIntPrefsEvent.Add(value);
        remove => storeIntPrefsEvent.Remove(value);
    }

    /// <summary>
    /// The name keeps the "Event" suffix, unlike the other raising methods. GameManager later reads
    /// the level through PlayerDataManager, so a handler that put off storing could make the next
    /// build use the old number.
    /// </summary>
    public static void OnStoreIntPrefsEvent(PlayerData.PLAYERDATA playerData, int valueToStore)
    {
        foreach (StoreIntPrefs handler in storeIntPrefsEvent.Raise())
            handler(playerData, valueToStore);
    }

    public delegate void StoreStringPrefs(PlayerData.PLAYERDATA playerData, string valueToStore);

    private static readonly HandlerList<StoreStringPrefs> storeStringPrefsEvent = new();

    public static event StoreStringPrefs? StoreStringPrefsEvent
    {
        add => storeStringPrefsEvent.Add(value);
        remove => storeStringPrefsEvent.Remove(value);
    }

    /// <summary>
    /// The value's type is fixed by the method called, not by the key: nothing here checks that the
    /// key belongs to a string.
    /// </summary>
    public static void OnStoreStringPrefs(PlayerData.PLAYERDATA playerData, string valueToStore)
    {
        foreach (StoreStringPrefs handler in storeStringPrefsEvent.Raise())
            handler(playerData, valueToStore);
    }

    public delegate void DevelopmentLoadLevel(int index);

    private static readonly HandlerList<DevelopmentLoadLevel> developmentLoadLevelEvent = new();

    public static event DevelopmentLoadLevel? DevelopmentLoadLevelEvent
    {
        add => developmentLoadLevelEvent.Add(value);
        remove => developmentLoadLevelEvent.Remove(value);
    }

    /// <summary>
    /// The index is a step, not a level number: GameManager adds it to the current level. With 10
    /// levels, +1 from 10 gives 11 and lands on 1, while -1 from 1 gives 0 and lands on 10.
    /// </summary>
    public static void OnDevelopmentLoadLevel(int index)
    {
        foreach (DevelopmentLoadLevel handler in developmentLoadLevelEvent.Raise())
            handler(index);
    }

    public delegate void AdsActive();

    private static readonly HandlerList<AdsActive> adsActiveEvent = new();

    public static event AdsActive? AdsActiveEvent
    {
        add => adsActiveEvent.Add(value);
        remove => adsActiveEvent.Remove(value);
    }

    public static void OnAdsActive()
    {
        foreach (AdsActive handler in adsActiveEvent.Raise())
            handler();
    }

    public delegate void AdsReturn();

    private static readonly HandlerList<AdsReturn> adsReturnEvent = new();

    public static event AdsReturn? AdsReturnEvent
    {
        add => adsReturnEvent.Add(value);
        remove => adsReturnEvent.Remove(value);
    }

    /// <summary>
    /// Not paired with OnAdsActive here; a return raised without a start still reaches the
    /// handlers.
    /// </summary>
    public static void OnAdsReturn()
    {
        foreach (AdsReturn handler in adsReturnEvent.Raise())
            handler();
    }

    /// <summary>Rewarded advertisement finished with the "DoubleCoins" reward: anyone may add, remove or invoke.</summary>
    public static Action? OnDoubleCoins;

    /// <summary>Multiply the level's reward by the factor: anyone may add, remove or invoke.</summary>
    public static Action<int>? OnMultiplyCoins;

    public delegate void AwardCoins();

    private static readonly HandlerList<AwardCoins> awardCoinsEvent = new();

    public static event AwardCoins? AwardCoinsEvent
    {
        add => awardCoinsEvent.Add(value);
        remove => awardCoinsEvent.Remove(value);
    }

    /// <summary>
    /// Separate from GameManager's AwardCoins, which is a bool field; raising this neither reads
    /// nor sets it.
    /// </summary>
    public static void OnAwardCoins()
    {
        foreach (AwardCoins handler in awardCoinsEvent.Raise())
            handler();
    }

    public delegate void StartBonus();

    private static readonly HandlerList<StartBonus> startBonusEvent = new();

    public static event StartBonus? StartBonusEvent
    {
        add => startBonusEvent.Add(value);
        remove => startBonusEvent.Remove(value);
    }

    public static void OnStartBonus()
    {
        foreach (StartBonus handler in startBonusEvent.Raise())
            handler();
    }

    public delegate void FinishLineReached();

    private static readonly HandlerList<FinishLineReached> finishLineReachedEvent = new();

    public static event FinishLineReached? FinishLineReachedEvent
    {
        add => finishLineReachedEvent.Add(value);
        remove => finishLineReachedEvent.Remove(value);
    }

    public static void OnFinishLineReached()
    {
        foreach (FinishLineReached handler in finishLineReachedEvent.Raise())
            handler();
    }

    public delegate void PlinkoReached();

    private static readonly HandlerList<PlinkoReached> plinkoReachedEvent = new();

    public static event PlinkoReached? PlinkoReachedEvent
    {
        add => plinkoReachedEvent.Add(value);
        remove => plinkoReachedEvent.Remove(value);
    }

    /// <summary>
    /// GameManager sets PlinkoReached and CameraMove starts its glide in this one raise. The glide
    /// runs only while that flag is true, so the flag must be set before the coroutine first checks
    /// it, which makes subscription order matter.
    /// </summary>
    public static void OnPlinkoReached()
    {
        foreach (PlinkoReached handler in plinkoReachedEvent.Raise())
            handler();
    }

    public delegate void RemoveCoin();

    private static readonly HandlerList<RemoveCoin> removeCoinEvent = new();

    public static event RemoveCoin? RemoveCoinEvent
    {
        add => removeCoinEvent.Add(value);
        remove => removeCoinEvent.Remove(value);
    }

    public static void OnRemoveCoin()
    {
        foreach (RemoveCoin handler in removeCoinEvent.Raise())
            handler();
    }

    public delegate void RegisterTotalCoins(int numberOfCoins);

    private static readonly HandlerList<RegisterTotalCoins> registerTotalCoinsEvent = new();

    public static event RegisterTotalCoins? RegisterTotalCoinsEvent
    {
        add => registerTotalCoinsEvent.Add(value);
        remove => registerTotalCoinsEvent.Remove(value);
    }

    /// <summary>
    /// The total is not kept here, so listeners must be subscribed before it is announced and hold
    /// on to it themselves.
    /// </summary>
    public static void OnRegisterTotalCoins(int numberOfCoins)
    {
        foreach (RegisterTotalCoins handler in registerTotalCoinsEvent.Raise())
            handler(numberOfCoins);
    }
}
