using Coinhop.Game;

namespace Coinhop.Desktop.Window;

/// <summary>
/// The pause menu's way out: when the menu closes it goes at once (the world, or its countdown, goes on in that
/// frame), and its picture fades and shrinks a little over a quarter of a second (shorter, without the shrink, with
/// reduced motion). While the menu is open there is nothing to play.
/// </summary>
public sealed class PauseOutro
{
    public const float Seconds = 0.25f;
    public const float ReducedSeconds = 0.15f;

    /// <summary>How small the panel ends, as a fraction of its size.</summary>
    public const float EndScale = 0.96f;

    private bool wasPaused;
    private float age = -1f;

    /// <summary>True while the closed menu's picture is still fading.</summary>
    public bool Playing => age >= 0f;

    /// <summary>The picture's opacity, 1 as the menu closes to 0 when gone.</summary>
    public float Opacity { get; private set; }

    /// <summary>The panel's size against the open menu's.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>One window frame: <paramref name="paused"/> is the menu's state after this frame's input.</summary>
    public void Frame(bool paused, float frameTime, bool reducedMotion)
    {
        float duration = reducedMotion ? ReducedSeconds : Seconds;
        if (paused)
            age = -1f;
        else if (wasPaused)
            age = 0f;
        else if (age >= 0f)
            age += frameTime;
        wasPaused = paused;
        if (age >= duration)
            age = -1f;
        float t = age < 0f ? 1f : age / duration;
        Opacity = age < 0f ? 0f : 1f - Motion.EaseInOutSine(t);
        Scale = reducedMotion || age < 0f ? 1f : 1f - (1f - EndScale) * Motion.EaseOutCubic(t);
    }
}
