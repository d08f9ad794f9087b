/*
 * Checks the camera shake that stands in for haptic patterns on the desktop. Shape gives a
 * pattern's strength and duration, Play starts it, and Advance moves it on by a time step and
 * returns the offset; Apply does so too but puts the offset on the camera. The tests step at 60
 * frames a second and expect a fading shake that ends at zero.
 */
using System.Numerics;
using Coinhop.Desktop.Platform;
using Coinhop.Engine;

namespace Coinhop.Tests.Desktop;

public class ShakeHapticsTests
{
    [Fact]
    public void HeavierPatterns_ShakeHarderAndLonger()
    {
        var light = ShakeHaptics.Shape(HapticPattern.LightImpact);
        var medium = ShakeHaptics.Shape(HapticPattern.MediumImpact);
        var warning = ShakeHaptics.Shape(HapticPattern.Warning);

        Assert.True(light.Strength < medium.Strength && medium.Strength < warning.Strength);
        Assert.True(light.Duration < medium.Duration && medium.Duration < warning.Duration);
        Assert.InRange(light.Duration, 0.15f, 0.3f);
        Assert.InRange(warning.Duration, 0.15f, 0.3f);
    }

    [Fact]
    public void Shake_FadesOut_AndEndsWithinItsDuration()
    {
        var haptics = new ShakeHaptics();
        haptics.Play(HapticPattern.Warning);
        // x and y up to the strength, z up to half of it
        float limit = ShakeHaptics.Shape(HapticPattern.Warning).Strength * 1.5f;

        float time = 0f;
        Vector3 offset;
        do
        {
            offset = haptics.Advance(1f / 60f);
            time += 1f / 60f;
            // The longest offset is √(1 + 1 + 0.25) = 1.5 times the strength. That limit shrinks
            // in a straight line to zero at 0.3 s, so at 0.15 s half of it is allowed; 1e-4
            // absorbs float rounding.
            Assert.True(offset.Length() <= limit * (1f - time / 0.3f) + 1e-4f, $"{offset.Length()} at {time}s is above the fading envelope");
        }
        while (offset != Vector3.Zero && time < 1f);

        Assert.True(time <= 0.3f + 1e-3f, $"still shaking after {time}s");
    }

    [Fact]
    public void LightPattern_DoesNotCutShortAStrongerShake()
    {
        var haptics = new ShakeHaptics();
        haptics.Play(HapticPattern.Warning);
        haptics.Advance(1f / 60f);

        haptics.Play(HapticPattern.LightImpact);

        // the warning's 0.3 s are still running after the light pattern's 0.15 s
        float t = 0f;
        while (t < 0.2f)
        {
            haptics.Advance(1f / 60f);
            t += 1f / 60f;
        }
        // About 0.23 s into the warning, the light pattern's time is over, so an offset that is
        // not zero can come from the warning alone.
        Assert.NotEqual(Vector3.Zero, haptics.Advance(1f / 60f));
    }

    [Fact]
    public void Apply_MovesOnlyTheCameraShake_AndPutsItBackToZero()
    {
        using var world = new World();
        var cameraObject = new GameObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 5f, -8f);
        Camera camera = cameraObject.AddComponent<Camera>();
        var haptics = new ShakeHaptics();

        haptics.Play(HapticPattern.MediumImpact);
        haptics.Apply(1f / 60f);
        Assert.NotEqual(Vector3.Zero, camera.ShakeOffset);

        // Thirty frames are half a second, longer than the medium pattern lasts, as it must be
        // shorter than the warning's 0.3 s at most.
        for (int i = 0; i < 30; i++)
            haptics.Apply(1f / 60f);
        Assert.Equal(Vector3.Zero, camera.ShakeOffset);
        Assert.Equal(new Vector3(0f, 5f, -8f), cameraObject.Transform.Position);
    }
}
