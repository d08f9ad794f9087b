namespace Coinhop.Engine;

/// <summary>The current session's frame clock (<see cref="EngineSession.Clock"/>), as the game reads it.</summary>
public static class Time
{
    private static GameClock Clock => EngineSession.Current.Clock;

    /// <summary>This frame's duration in seconds, scaled by <see cref="TimeScale"/>.</summary>
    public static float DeltaTime => Clock.DeltaTime;

    /// <summary>This frame's duration in seconds, unaffected by <see cref="TimeScale"/>.</summary>
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <summary>Scaled game time since the world started, in seconds.</summary>
    public static float Elapsed => Clock.Elapsed;

    /// <summary>Scaled game time since the world started, in seconds, at full precision (timers compare against it).</summary>
    public static double ElapsedAsDouble => Clock.ElapsedAsDouble;

    /// <summary>Unscaled time since the world started, in seconds.</summary>
    public static double UnscaledTime => Clock.UnscaledTime;

    /// <summary>Frames begun since the world started; the first frame is 1.</summary>
    public static int FrameCount => Clock.FrameCount;

    /// <summary>Multiplies the frame time seen by the game; 0 freezes timed waits and movement.</summary>
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
