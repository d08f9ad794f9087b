namespace Coinhop.Engine;

/// <summary>A control the pointer can press: a <see cref="Button"/> or a <see cref="Toggle"/>.</summary>
public abstract class Selectable : Behaviour
{
    /// <summary>When off, presses do nothing.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>A press that begins on it never reaches the game's view of the pointer (an advertisement's banner).</summary>
    public bool KeepsPressFromGame { get; set; }

    /// <summary>The graphic that shows the control (and catches the pointer); the event system needs nothing else.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>What a completed press does (press and release over the control).</summary>
    internal abstract void Click();

    internal bool CanBeClicked => IsActiveAndEnabled && Interactable && !IsDestroyed;
}
