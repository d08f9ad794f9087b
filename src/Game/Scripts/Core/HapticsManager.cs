using Coinhop.Engine;
using static Coinhop.Game.PlayerData;

namespace Coinhop.Game;

/// <summary>
/// Plays short vibrations by name on the platform's haptics device: "Light" for small moments, "Medium" for a
/// won level, "Warning" for a lost one (and for any name it does not know). At most one vibration per
/// <see cref="hapticsDelay"/>; the requests in between are dropped, so a burst of hits feels like one buzz.
/// </summary>
public class HapticsManager : Behaviour
{
    /// <summary>Seconds at least between two vibrations.</summary>
    public float hapticsDelay;

    private float _currentDelayTimer;
    private bool _vibrate = true;

    protected override void OnEnable() => RegisterToEvents();

    protected override void OnDisable() => UnregisterFromEvents();

    protected override void Start()
    {
        _vibrate = PlayerDataManager.Singleton.ReturnInt(PLAYERDATA.HapticsConfig) == 1;
        _currentDelayTimer = hapticsDelay;
    }

    protected override void Update()
    {
        if (_currentDelayTimer > 0f)
            _currentDelayTimer -= Time.DeltaTime;
    }

    private void RegisterToEvents() => Listen(HubLink.Subscribe);

    private void UnregisterFromEvents() => Listen(HubLink.Unsubscribe);

    /// <summary>The hub events this listens to, each with its handler: registering and unregistering both read this list.</summary>
    private void Listen(HubLink hub)
    {
        hub.EnableHaptics(ToggleHaptics);
        hub.SendHaptic(PlayHaptic);
        hub.LevelWon(LevelWon);
        hub.LevelLost(LevelLost);
    }

    private void ToggleHaptics(bool toggle) => _vibrate = toggle;

    private void LevelWon() => PlayHaptic(HapticNames.Medium);

    private void LevelLost() => PlayHaptic(HapticNames.Warning);

    /// <summary>Plays the pattern of <paramref name="typeOfHaptic"/> (exact, case-sensitive) unless switched off or too soon after the last one.</summary>
    public void PlayHaptic(string typeOfHaptic)
    {
        if (!_vibrate || _currentDelayTimer > 0f)
            return;

        Log.Info("vibrate");
        HapticPattern pattern;
        switch (typeOfHaptic)
        {
            case HapticNames.Warning:
                pattern = HapticPattern.Warning;
                break;
            case HapticNames.Light:
                pattern = HapticPattern.LightImpact;
                break;
            case HapticNames.Medium:
                pattern = HapticPattern.MediumImpact;
                break;
            default:
                Log.Info("Haptic " + typeOfHaptic + " not found. Playing 'Warning' Haptic instead");
                pattern = HapticPattern.Warning;
                break;
        }
        Services.Haptics.Play(pattern);
        _currentDelayTimer = hapticsDelay;
    }
}
