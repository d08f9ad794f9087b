namespace Coinhop.Engine;

/// <summary>A control the pointer can press: a <see cref="Button"/> or a <see cref="Toggle"/>.</summary>
public abstract class Selectable : Behaviour
{
    /// <summary>When off, presses do nothing.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>A press that begins on it never reaches the game's view of the pointer (an advertisement's banner).</summary>
    public bool KeepsPressFromGame { get; set; }

    /// <summary>When off, the keys' focus passes it by (an advertisement's banner is no control of the game's).</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>Where the keys' focus starts on its screen (the screen's main action).</summary>
    public bool FocusFirst { get; set; }

    /// <summary>Esc presses it (a close mark); while it is shown but not usable, Esc does nothing.</summary>
    public bool Cancels { get; set; }

    /// <summary>The graphic that shows the control (and catches the pointer); the event system needs nothing else.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>Where the control sits for the keys' focus and its ring: its own graphic, else its target graphic.</summary>
    public Graphic? FocusArea => GetComponent<Graphic>() ?? TargetGraphic;

    /// <summary>What a completed press does (press and release over the control).</summary>
    internal abstract void Click();

    internal bool CanBeClicked => IsActiveAndEnabled && Interactable && !IsDestroyed;
}
