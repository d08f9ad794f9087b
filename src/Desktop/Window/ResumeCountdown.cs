namespace Coinhop.Desktop.Window;

/// <summary>
/// A run resumed from the pause menu (also after the window lost focus) waits a 3-2-1 countdown over the frozen
/// scene before it moves again, so the player's hands are back first. A screen of controls (start, win, lose)
/// has nothing to count down and goes on at once.
/// </summary>
public sealed class ResumeCountdown
{
    public const float Seconds = 3f;

    private float left;

    /// <summary>Counting: the world stays frozen.</summary>
    public bool Running => left > 0f;

    public float SecondsLeft => MathF.Max(left, 0f);

    /// <summary>The number shown: 3, 2, 1 (0 when not counting).</summary>
    public int Number => (int)MathF.Ceiling(left);

    /// <summary>
    /// One window frame. <paramref name="resumed"/>: the pause menu closed in this frame; <paramref name="runUnderWay"/>:
    /// no screen of controls is shown. Returns whether the world is held this frame.
    /// </summary>
    public bool Frame(bool paused, bool resumed, bool runUnderWay, float frameTime)
    {
        if (paused)
        {
            left = 0f;
            return true;
        }
        if (resumed)
        {
            left = runUnderWay ? Seconds : 0f;
            return true; // the closing frame itself never steps, as before
        }
        if (left <= 0f)
            return false;
        left -= frameTime;
        return true;
    }
}
