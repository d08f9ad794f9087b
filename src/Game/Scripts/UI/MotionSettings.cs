using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// The reduced-motion switch: its default comes with the content, the settings screen's switch changes it and the
/// player data store keeps the player's choice.
/// </summary>
public class MotionSettings : Behaviour
{
    public static MotionSettings? Instance { get; private set; }

    /// <summary>True for less motion.</summary>
    public bool reducedMotion;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }
}
