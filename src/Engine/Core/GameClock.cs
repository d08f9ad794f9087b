namespace Coinhop.Engine;

/// <summary>
/// A world's game clock: written by <see cref="World.Step"/> at the start of every frame, read through
/// <see cref="Time"/> by the game and handed to the scheduler and its routines.
/// </summary>
public sealed class GameClock
{
    private float timeScale = 1f;

    /// <summary>This frame's duration in seconds, scaled by <see cref="TimeScale"/>.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>This frame's duration in seconds, unaffected by <see cref="TimeScale"/>.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled game time since the world started, in seconds.</summary>
    public float Elapsed => (float)ElapsedAsDouble;

    /// <summary>Scaled game time since the world started, in seconds, at full precision (timers compare against it).</summary>
    public double ElapsedAsDouble { get; private set; }

    /// <summary>Unscaled time since the world started, in seconds.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Frames begun since the world started; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Multiplies the frame time seen by the game; 0 freezes timed waits and movement.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be a finite number of 0 or more.");
            timeScale = value;
        }
    }

    internal void Reset()
    {
        timeScale = 1f;
        DeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        ElapsedAsDouble = 0;
        UnscaledTime = 0;
        FrameCount = 0;
    }

    internal void BeginFrame(float unscaledDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * timeScale;
        ElapsedAsDouble += DeltaTime;
        UnscaledTime += unscaledDelta;
    }
}
