using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// Easing curves for the game's presentation, and whether the player asked for reduced motion. Presentation only:
/// nothing the rules decide reads these.
/// </summary>
public static class Motion
{
    /// <summary>True when the player asked for less motion: no shake, shorter and gentler transitions, fewer pieces.</summary>
    public static bool Reduced => EngineObject.IsAlive(MotionSettings.Instance) && MotionSettings.Instance.reducedMotion;

    /// <summary>Fast at first, settling at 1.</summary>
    public static float EaseOutCubic(float t)
    {
        float u = 1f - Math.Clamp(t, 0f, 1f);
        return 1f - u * u * u;
    }

    /// <summary>Slow at both ends.</summary>
    public static float EaseInOutSine(float t) => 0.5f - 0.5f * MathF.Cos(Math.Clamp(t, 0f, 1f) * MathF.PI);

    /// <summary>Overshoots a little past 1 and comes back: a pop.</summary>
    public static float EaseOutBack(float t)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1f;
        float u = Math.Clamp(t, 0f, 1f) - 1f;
        return 1f + c3 * u * u * u + c1 * u * u;
    }

    /// <summary>A punch: 0 at both ends, up to 1 early on, for a short swell of scale.</summary>
    public static float Punch(float t)
    {
        float c = Math.Clamp(t, 0f, 1f);
        return MathF.Sin(c * MathF.PI) * (1f - c * 0.5f);
    }
}
