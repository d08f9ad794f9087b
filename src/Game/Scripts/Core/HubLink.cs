/*
 * Turns += and -= on the static events of EventsManager into ordinary method calls, so that one
 * listener method can run in either direction. HapticsManager, SoundsManager and PlayerDataManager
 * pass one of the two shared instances to their own Listen from OnEnable and OnDisable; each call
 * made there lands in a method here, which picks the operator by the instance's flag. A link keeps
 * no record of handlers: the subscriptions live in the events themselves. Runs therefore have to
 * come in pairs, since a second Subscribe without an Unsubscribe between adds the handlers again
 * and each would be called twice.
 */
namespace Coinhop.Game;

/// <summary>
/// One direction of a listener's hub subscriptions. A listener writes its list once, as calls on a link, and hands
/// that list <see cref="Subscribe"/> when it is enabled and <see cref="Unsubscribe"/> when it is disabled, so the
/// two can never drift apart:
/// <code>
/// protected override void OnEnable() => Listen(HubLink.Subscribe);
/// protected override void OnDisable() => Listen(HubLink.Unsubscribe);
/// private void Listen(HubLink hub) { hub.LevelWon(LevelWon); hub.LevelLost(LevelLost); }
/// </code>
/// Each call adds its handler to the hub's event of that name, or removes it, as the hub's own += and -= do.
/// </summary>
public sealed class HubLink
{
    /// <summary>Adds each handler of the list to its event.</summary>
    public static readonly HubLink Subscribe = new(subscribing: true);

    /// <summary>Removes each handler of the list from its event.</summary>
    public static readonly HubLink Unsubscribe = new(subscribing: false);

    /// <summary>
    /// True adds, false removes. It is the only instance state and is fixed at construction, so
    /// different listeners can share the same two links.
    /// </summary>
    private readonly bool subscribing;

    /// <summary>
    /// Private, so the two static fields above hold the only links: a listener picks a direction by
    /// picking a field.
    /// </summary>
    private HubLink(bool subscribing) => this.subscribing = subscribing;

    public void LevelWon(EventsManager.LevelWon handler)
    {
        // Removal matches a delegate by target object and method, not by reference, so the method
        // group a listener converts afresh on each run still finds the one added earlier. A lambda
        // that captures a local would be a different delegate on each run and would stay
        // subscribed.
        if (subscribing)
            EventsManager.LevelWonEvent += handler;
        else
            EventsManager.LevelWonEvent -= handler;
    }

    /// <summary>
    /// Several listeners share this event: HapticsManager answers with the Warning vibration,
    /// SoundsManager with the Lose clip. Disabling one leaves the other's handler in place, because
    /// the target object is part of the match.
    /// </summary>
    public void LevelLost(EventsManager.LevelLost handler)
    {
        if (subscribing)
            EventsManager.LevelLostEvent += handler;
        else
            EventsManager.LevelLostEvent -= handler;
    }

    public void LevelStart(EventsManager.LevelStart handler)
    {
        if (subscribing)
            EventsManager.LevelStartEvent += handler;
        else
            EventsManager.LevelStartEvent -= handler;
    }

    public void LevelRestart(EventsManager.LevelRestart handler)
    {
        if (subscribing)
            EventsManager.LevelRestartEvent += handler;
        else
            EventsManager.LevelRestartEvent -= handler;
    }

    public void LevelProgress(EventsManager.LevelProgress handler)
    {
        if (subscribing)
            EventsManager.LevelProgressEvent += handler;
        else
            EventsManager.LevelProgressEvent -= handler;
    }

    public void Scored(EventsManager.Scored handler)
    {
        if (subscribing)
            EventsManager.ScoredEvent += handler;
        else
            EventsManager.ScoredEvent -= handler;
    }

    public void LoadNextLevel(EventsManager.LoadNextLevel handler)
    {
        if (subscribing)
            EventsManager.LoadNextLevelEvent += handler;
        else
            EventsManager.LoadNextLevelEvent -= handler;
    }

    public void LevelLoad(EventsManager.LevelLoad handler)
    {
        if (subscribing)
            EventsManager.LevelLoadEvent += handler;
        else
            EventsManager.LevelLoadEvent -= handler;
    }

    /// <summary>
    /// LevelLoader raises this after looking up the level and before creating its features, so a
    /// handler runs while the board still stands where the last build put it. A level number
    /// outside the list throws first, and the event is not raised.
    /// </summary>
    public void LevelPreload(EventsManager.LevelPreload handler)
    {
        if (subscribing)
            EventsManager.LevelPreloadEvent += handler;
        else
            EventsManager.LevelPreloadEvent -= handler;
    }

    /// <summary>
    /// Raised as the last step of LevelLoader.LoadLevel, so a handler finds the features laid and
    /// the board coloured and placed.
    /// </summary>
    public void LevelPostLoad(EventsManager.LevelPostLoad handler)
    {
        if (subscribing)
            EventsManager.LevelPostLoadEvent += handler;
        else
            EventsManager.LevelPostLoadEvent -= handler;
    }

    /// <summary>
    /// Two listeners split the work: SoundsManager changes its switch in memory, PlayerDataManager
    /// stores 1 or 0 for the next start.
    /// </summary>
    public void EnableSound(EventsManager.EnableSound handler)
    {
        if (subscribing)
            EventsManager.EnableSoundEvent += handler;
        else
            EventsManager.EnableSoundEvent -= handler;
    }

    public void SendSound(EventsManager.SendSound handler)
    {
        if (subscribing)
            EventsManager.SendSoundEvent += handler;
        else
            EventsManager.SendSoundEvent -= handler;
    }

    public void EnableHaptics(EventsManager.EnableHaptics handler)
    {
        if (subscribing)
            EventsManager.EnableHapticsEvent += handler;
        else
            EventsManager.EnableHapticsEvent -= handler;
    }

    public void SendHaptic(EventsManager.SendHaptic handler)
    {
        if (subscribing)
            EventsManager.SendHapticEvent += handler;
        else
            EventsManager.SendHapticEvent -= handler;
    }

    public void CoinCollected(EventsManager.CoinCollected handler)
    {
        if (subscribing)
            EventsManager.CoinCollectedEvent += handler;
        else
            EventsManager.CoinCollectedEvent -= handler;
    }

    /// <summary>
    /// PlayerDataManager listens here only while enabled; its handler does not run for a value
    /// raised at another time.
    /// </summary>
    public void StoreIntPrefs(EventsManager.StoreIntPrefs handler)
    {
        if (subscribing)
            EventsManager.StoreIntPrefsEvent += handler;
        else
            EventsManager.StoreIntPrefsEvent -= handler;
    }

    public void StoreStringPrefs(EventsManager.StoreStringPrefs handler)
    {
        if (subscribing)
            EventsManager.StoreStringPrefsEvent += handler;
        else
            EventsManager.StoreStringPrefsEvent -= handler;
    }

    public void DevelopmentLoadLevel(EventsManager.DevelopmentLoadLevel handler)
    {
        if (subscribing)
            EventsManager.DevelopmentLoadLevelEvent += handler;
        else
            EventsManager.DevelopmentLoadLevelEvent -= handler;
    }

    public void AdsActive(EventsManager.AdsActive handler)
    {
        if (subscribing)
            EventsManager.AdsActiveEvent += handler;
        else
            EventsManager.AdsActiveEvent -= handler;
    }

    public void AdsReturn(EventsManager.AdsReturn handler)
    {
        if (subscribing)
            EventsManager.AdsReturnEvent += handler;
        else
            EventsManager.AdsReturnEvent -= handler;
    }

    /// <summary>
    /// TapToStart raises this before LoadNextLevel, so the reward is handled before the next level
    /// is asked for.
    /// </summary>
    public void AwardCoins(EventsManager.AwardCoins handler)
    {
        if (subscribing)
            EventsManager.AwardCoinsEvent += handler;
        else
            EventsManager.AwardCoinsEvent -= handler;
    }

    public void StartBonus(EventsManager.StartBonus handler)
    {
        if (subscribing)
            EventsManager.StartBonusEvent += handler;
        else
            EventsManager.StartBonusEvent -= handler;
    }

    public void FinishLineReached(EventsManager.FinishLineReached handler)
    {
        if (subscribing)
            EventsManager.FinishLineReachedEvent += handler;
        else
            EventsManager.FinishLineReachedEvent -= handler;
    }

    public void PlinkoReached(EventsManager.PlinkoReached handler)
    {
        if (subscribing)
            EventsManager.PlinkoReachedEvent += handler;
        else
            EventsManager.PlinkoReachedEvent -= handler;
    }

    public void RemoveCoin(EventsManager.RemoveCoin handler)
    {
        if (subscribing)
            EventsManager.RemoveCoinEvent += handler;
        else
            EventsManager.RemoveCoinEvent -= handler;
    }

    public void RegisterTotalCoins(EventsManager.RegisterTotalCoins handler)
    {
        if (subscribing)
            EventsManager.RegisterTotalCoinsEvent += handler;
        else
            EventsManager.RegisterTotalCoinsEvent -= handler;
    }

    /// <summary>
    /// Takes a plain Action, and the event's own name begins with On, a prefix that elsewhere
    /// belongs to the methods raising an event, such as OnLevelStart.
    /// </summary>
    public void DoubleCoins(Action handler)
    {
        if (subscribing)
            EventsManager.OnDoubleCoins += handler;
        else
            EventsManager.OnDoubleCoins -= handler;
    }

    public void MultiplyCoins(Action<int> handler)
    {
        // Both branches must name the same event, here as in every method above: otherwise a
        // disabled listener would still be called, and the static event would keep it in memory.
        if (subscribing)
            EventsManager.OnMultiplyCoins += handler;
        else
            EventsManager.OnMultiplyCoins -= handler;
    }
}
