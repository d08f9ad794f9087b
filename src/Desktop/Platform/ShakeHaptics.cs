using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Desktop.Platform;

/// <summary>
/// Haptics on a desktop: a short camera shake, stronger for heavier patterns, fading out. raylib's desktop build
/// has no gamepad rumble (it only logs that the feature is missing), so the shake carries the feedback alone.
/// </summary>
public sealed class ShakeHaptics : IHapticsDevice
{
    // the host's own randomness: the game's seeded sequence must not move when a vibration plays
    private readonly Random random = new();
    private float strength;
    private float duration;
    private float left;
    private bool shaking;

    /// <summary>Largest offset in world units and how long it lasts, per pattern.</summary>
    public static (float Strength, float Duration) Shape(HapticPattern pattern) => pattern switch
    {
        HapticPattern.LightImpact => (0.05f, 0.15f),
        HapticPattern.MediumImpact => (0.12f, 0.22f),
        _ => (0.2f, 0.3f),
    };

    public void Play(HapticPattern pattern)
    {
        (float s, float d) = Shape(pattern);
        // a stronger shake already running is not cut short by a lighter one
        if (left > 0f && strength * (left / duration) >= s)
            return;
        strength = s;
        duration = d;
        left = d;
    }

    /// <summary>The offset to draw the camera with this frame; zero once the shake is over.</summary>
    public Vector3 Advance(float seconds)
    {
        if (left <= 0f)
            return Vector3.Zero;
        left = MathF.Max(0f, left - seconds);
        float amount = strength * (left / duration);
        return new Vector3(NextSigned(), NextSigned(), NextSigned() * 0.5f) * amount;
    }

    /// <summary>Moves the main camera's shake offset on by one frame (the camera's own transform is untouched).</summary>
    public void Apply(float seconds)
    {
        Camera? camera = Camera.Main;
        if (camera is null)
            return;
        if (left <= 0f)
        {
            if (shaking)
                camera.ShakeOffset = Vector3.Zero;
            shaking = false;
            return;
        }
        camera.ShakeOffset = Advance(seconds);
        shaking = true;
    }

    /// <summary>Ends any shake at once and puts the main camera back (the host's pause).</summary>
    public void Stop()
    {
        left = 0f;
        shaking = false;
        if (Camera.Main is Camera camera)
            camera.ShakeOffset = Vector3.Zero;
    }

    private float NextSigned() => (float)(random.NextDouble() * 2.0 - 1.0);
}
