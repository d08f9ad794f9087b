/*
 * Carries level, score, sound, storage and coin signals, so that a raiser and its listeners need
 * no reference to each other. A raise runs on the caller's stack: when the On... call returns, its
 * handlers have finished, along with any raise they made themselves. With no handler subscribed it
 * does nothing. An exception thrown by a handler reaches the raiser and skips the handlers after
 * it. The handler lists are static and outlive a scene, so a listener that never unsubscribes
 * stays referenced and is called again by later raises.
 */
using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// The game's one broadcast channel. A raiser calls a static <c>On...</c> operation and every handler subscribed
/// to that event runs at once, in subscription order. Each event is a field-like C# event, so subscribing and
/// unsubscribing are lock-free compare-and-swap updates of an immutable handler list (unsubscribing removes the
/// last equal entry) and a raise calls the list it read at its start. Listeners subscribe when enabled and
/// unsubscribe when disabled. A component by declaration, but everything here is static and process-wide.
/// </summary>
public class EventsManager : Behaviour
{
    /// <summary>
    /// The delegate type takes the plain name, so the event needs its suffix: two members of one
    /// class cannot share a name.
    /// </summary>
    public delegate void LevelWon();

    public static event LevelWon? LevelWonEvent;

    /// <summary>
    /// C# lets only the declaring class invoke an event, so other classes raise it through this
    /// method. GameManager answers by raising the store event for the next level number, and that
    /// nested raise completes before later LevelWon handlers run.
    /// </summary>
    public static void OnLevelWon() => LevelWonEvent?.Invoke();

    public delegate void LevelLost();

    public static event LevelLost? LevelLostEvent;

    public static void OnLevelLost() => LevelLostEvent?.Invoke();

    public delegate void LevelStart();

    public static event LevelStart? LevelStartEvent;

    /// <summary>
    /// GameManager sets GameStarted and starts the runner's movement in its handler, so the run is
    /// already under way when this returns.
    /// </summary>
    public static void OnLevelStart() => LevelStartEvent?.Invoke();

    public delegate void LevelRestart();

    /// <summary>
    /// Rebuilds GameManager's current level index, not the stored one, so a restart after a win
    /// still repeats the level just won.
    /// </summary>
    public static event LevelRestart? LevelRestartEvent;

    public static void OnLevelRestart() => LevelRestartEvent?.Invoke();

    public delegate void LevelProgress(float progress);

    public static event LevelProgress? LevelProgressEvent;

    public static void OnLevelProgress(float progress) => LevelProgressEvent?.Invoke(progress);

    public delegate void Scored(float scoreToAdd);

    public static event Scored? ScoredEvent;

    public static void OnScored(float scoreToAdd) => ScoredEvent?.Invoke(scoreToAdd);

    public delegate void LoadNextLevel();

    /// <summary>
    /// GameManager reads the level number back from storage here, so the win's store must be
    /// handled first. With 10 levels, winning level 10 stores 11, which builds level 1.
    /// </summary>
    public static event LoadNextLevel? LoadNextLevelEvent;

    public static void OnLoadNextLevel() => LoadNextLevelEvent?.Invoke();

    public delegate void LevelLoad(int levelIndex);

    public static event LevelLoad? LevelLoadEvent;

    public static void OnLevelLoad(int levelIndex) => LevelLoadEvent?.Invoke(levelIndex);

    public delegate void LevelPreload();

    /// <summary>
    /// Resets state for a new build: GameManager clears its phase flags and coin count, which also
    /// ends the camera's glide loop, and the camera returns to its starting pose.
    /// </summary>
    public static event LevelPreload? LevelPreloadEvent;

    public static void OnLevelPreload() => LevelPreloadEvent?.Invoke();

    public delegate void LevelPostLoad();

    public static event LevelPostLoad? LevelPostLoadEvent;

    /// <summary>
    /// Raise only once the level's colours are applied: LevelFog copies the draw colour of its
    /// first rendered piece at this moment.
    /// </summary>
    public static void OnLevelPostLoad() => LevelPostLoadEvent?.Invoke();

    public delegate void EnableSound(bool soundEnabled);

    public static event EnableSound? EnableSoundEvent;

    public static void OnEnableSound(bool soundEnabled) => EnableSoundEvent?.Invoke(soundEnabled);

    public delegate void SendSound(string clipName);

    public static event SendSound? SendSoundEvent;

    public static void OnSendSound(string clipName) => SendSoundEvent?.Invoke(clipName);

    public delegate void EnableHaptics(bool hapticsEnabled);

    public static event EnableHaptics? EnableHapticsEvent;

    public static void OnEnableHaptics(bool hapticsEnabled) => EnableHapticsEvent?.Invoke(hapticsEnabled);

    public delegate void SendHaptic(string hapticName);

    public static event SendHaptic? SendHapticEvent;

    public static void OnSendHaptic(string hapticName) => SendHapticEvent?.Invoke(hapticName);

    public delegate void CoinCollected();

    public static event CoinCollected? CoinCollectedEvent;

    public static void OnCoinCollected() => CoinCollectedEvent?.Invoke();

    public delegate void StoreIntPrefs(PlayerData.PLAYERDATA playerData, int valueToStore);

    public static event StoreIntPrefs? StoreIntPrefsEvent;

    public static void OnStoreIntPrefsEvent(PlayerData.PLAYERDATA playerData, int valueToStore) => StoreIntPrefsEvent?.Invoke(playerData, valueToStore);

    public delegate void StoreStringPrefs(PlayerData.PLAYERDATA playerData, string valueToStore);

    public static event StoreStringPrefs? StoreStringPrefsEvent;

    public static void OnStoreStringPrefs(PlayerData.PLAYERDATA playerData, string valueToStore) => StoreStringPrefsEvent?.Invoke(playerData, valueToStore);

    /// <summary>
    /// GameManager adds index to the current level, so it is a step, not a level number. With 10
    /// levels, -1 from level 1 gives 0 and lands on 10.
    /// </summary>
    public delegate void DevelopmentLoadLevel(int index);

    public static event DevelopmentLoadLevel? DevelopmentLoadLevelEvent;

    public static void OnDevelopmentLoadLevel(int index) => DevelopmentLoadLevelEvent?.Invoke(index);

    public delegate void AdsActive();

    public static event AdsActive? AdsActiveEvent;

    public static void OnAdsActive() => AdsActiveEvent?.Invoke();

    public delegate void AdsReturn();

    public static event AdsReturn? AdsReturnEvent;

    public static void OnAdsReturn() => AdsReturnEvent?.Invoke();

    /// <summary>Rewarded advertisement finished with the "DoubleCoins" reward: anyone may add, remove or invoke.</summary>
    public static Action? OnDoubleCoins;

    /// <summary>Multiply the level's reward by the factor: anyone may add, remove or invoke.</summary>
    public static Action<int>? OnMultiplyCoins;

    public delegate void AwardCoins();

    public static event AwardCoins? AwardCoinsEvent;

    public static void OnAwardCoins() => AwardCoinsEvent?.Invoke();

    public delegate void StartBonus();

    public static event StartBonus? StartBonusEvent;

    public static void OnStartBonus() => StartBonusEvent?.Invoke();

    public delegate void FinishLineReached();

    public static event FinishLineReached? FinishLineReachedEvent;

    public static void OnFinishLineReached() => FinishLineReachedEvent?.Invoke();

    public delegate void PlinkoReached();

    /// <summary>
    /// Handler order matters: GameManager sets its PlinkoReached flag, and the camera's glide runs
    /// only while that flag is true, so the manager has to subscribe before the camera.
    /// </summary>
    public static event PlinkoReached? PlinkoReachedEvent;

    public static void OnPlinkoReached() => PlinkoReachedEvent?.Invoke();

    public delegate void RemoveCoin();

    public static event RemoveCoin? RemoveCoinEvent;

    public static void OnRemoveCoin() => RemoveCoinEvent?.Invoke();

    public delegate void RegisterTotalCoins(int numberOfCoins);

    public static event RegisterTotalCoins? RegisterTotalCoinsEvent;

    public static void OnRegisterTotalCoins(int numberOfCoins) => RegisterTotalCoinsEvent?.Invoke(numberOfCoins);
}
