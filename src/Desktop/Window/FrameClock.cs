using System.Diagnostics;

namespace Coinhop.Desktop.Window;

/// <summary>The wall clock of the window's frames: when the current frame began and how long the last one took, clamped.</summary>
internal sealed class FrameClock(float longestFrame)
{
    private long previous = Stopwatch.GetTimestamp();

    /// <summary>Timestamp at the start of the current frame.</summary>
    public long FrameStart { get; private set; } = Stopwatch.GetTimestamp();

    /// <summary>Starts a frame and returns the seconds since the previous one began, at most the longest frame.</summary>
    public float Tick()
    {
        FrameStart = Stopwatch.GetTimestamp();
        float seconds = (float)Stopwatch.GetElapsedTime(previous, FrameStart).TotalSeconds;
        previous = FrameStart;
        return MathF.Min(seconds, longestFrame);
    }
}
