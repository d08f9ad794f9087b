/*
 * Pins the numeric conventions of Maths, Rotations and Rng that other code can build on:
 * thresholds, clamping, exact landing, the handedness and order of Euler angles, and the bounds of
 * random ranges. The expected values are small cases that can be worked out by hand. Results that
 * pass through rounding are compared with a tolerance, while places that promise an exact landing
 * use plain equality.
 */
using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Tests.Contract;

public sealed class MathsTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, true)]
    [InlineData(9.9e-6f, true)] // squared 9.8e-11
    [InlineData(1.0e-5f, false)] // squared 1e-10: not below the threshold
    [InlineData(0.001f, false)]
    public void PointEquality_HoldsBelowTheSquaredThreshold(float offset, bool equal)
    {
        var a = new Vector3(3f, 4f, 5f);
        Assert.Equal(equal, Maths.Approximately(new Vector3(0f, 0f, 0f), new Vector3(offset, 0f, 0f)));
        Assert.True(Maths.Approximately(a, a));
    }

    [Fact]
    public void MoveTowards_LandsExactlyWhenClose_ElseStepsAlongTheLine()
    {
        // A step equal to the distance and one beyond it must both return the target itself, hence
        // the exact comparison.
        Assert.Equal(new Vector3(0f, 0f, 1f), Maths.MoveTowards(Vector3.Zero, new Vector3(0f, 0f, 1f), 1f));
        Assert.Equal(new Vector3(0f, 0f, 1f), Maths.MoveTowards(Vector3.Zero, new Vector3(0f, 0f, 1f), 5f));
        // The distance is 5, from sides 3 and 4, so a step of 1 covers a fifth of it: 3/5 = 0.6
        // and 4/5 = 0.8.
        Near(new Vector3(0f, 0.6f, 0.8f), Maths.MoveTowards(Vector3.Zero, new Vector3(0f, 3f, 4f), 1f));
        // The alpha gap of 0.05 is smaller than the step of 0.1, so the colour lands on the target
        // and doesn't overshoot below zero.
        Assert.Equal(new Color(1f, 1f, 1f, 0f), Maths.MoveTowards(new Color(1f, 1f, 1f, 0.05f), new Color(1f, 1f, 1f, 0f), 0.1f));
        Assert.Equal(0.5f, Maths.MoveTowards(new Color(1f, 1f, 1f, 1f), new Color(1f, 1f, 1f, 0f), 0.5f).A, 5);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(2f, 10f)]
    public void Lerp_ClampsT(float t, float expected) => Assert.Equal(expected, Maths.Lerp(0f, 10f, t), 5);

    [Fact]
    public void QuadraticPoint_StartsAtFrom_PeaksAtHalfTheMiddleOffset_EndsAtTo()
    {
        var from = new Vector3(0f, 0f, 0f);
        var to = new Vector3(0f, 0f, 6f);
        var middle = new Vector3(0f, 2f, 3f);
        Near(from, Maths.QuadraticPoint(from, middle, to, 0f));
        // Halfway, the weights are 1/4, 1/2 and 1/4: y = 2/2 = 1 and z = 3/2 + 6/4 = 3. The curve
        // is pulled towards the middle point but doesn't pass through it.
        Near(new Vector3(0f, 1f, 3f), Maths.QuadraticPoint(from, middle, to, 0.5f));
        Near(to, Maths.QuadraticPoint(from, middle, to, 1f));
    }

    [Fact]
    public void RngRanges_IntExcludesTheTop_FloatStaysWithinBothEnds_AndASeedRepeats()
    {
        // Rng.Seed throws when no session is open, so the test opens one even though it needs no
        // world.
        using var session = new EngineSession();
        Rng.Seed(7);
        var ints = new HashSet<int>();
        // With 2000 draws over four values, missing one by chance is practically impossible, so
        // the set check below is dependable.
        for (int i = 0; i < 2000; i++)
        {
            int v = Rng.Range(4, 8);
            Assert.InRange(v, 4, 7);
            ints.Add(v);
            float f = Rng.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
        }
        Assert.Equal(new[] { 4, 5, 6, 7 }, ints.Order());
        // An empty range returns its lower bound and doesn't throw.
        Assert.Equal(3, Rng.Range(3, 3));

        Rng.Seed(42);
        int[] first = Enumerable.Range(0, 10).Select(_ => Rng.Range(0, 1000)).ToArray();
        Rng.Seed(42);
        Assert.Equal(first, Enumerable.Range(0, 10).Select(_ => Rng.Range(0, 1000)).ToArray());
    }

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)] // yaw right: forward becomes +x
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)] // pitch +90 looks down
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f)] // roll keeps forward
    public void Euler_TurnsForwardTheLeftHandedWay(float x, float y, float z, float fx, float fy, float fz) =>
        Near(new Vector3(fx, fy, fz), Rotations.Rotate(Rotations.Euler(x, y, z), Vector3.UnitZ));

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 45f, 0f)]
    [InlineData(0f, 180f, 90f)]
    [InlineData(30f, 300f, 200f)]
    public void EulerAngles_RoundTrip(float x, float y, float z)
    {
        Quaternion q = Rotations.Euler(x, y, z);
        Vector3 back = Rotations.ToEuler(q);
        // Compares the rotations and not the angles, because different Euler triples can describe
        // the same rotation.
        Assert.True(Rotations.Angle(q, Rotations.Euler(back)) < 0.01f, $"{back}");
        // z applied first, then x, then y
        Quaternion composed = Rotations.AngleAxis(y, Vector3.UnitY) * Rotations.AngleAxis(x, Vector3.UnitX) * Rotations.AngleAxis(z, Vector3.UnitZ);
        Assert.True(Rotations.Angle(q, composed) < 0.01f);
    }

    [Fact]
    public void LookRotation_PointsForwardAndKeepsUpUp()
    {
        var direction = Vector3.Normalize(new Vector3(1f, -0.5f, 2f));
        Quaternion q = Rotations.LookRotation(direction, Vector3.UnitY);
        Near(direction, Rotations.Rotate(q, Vector3.UnitZ));
        // The direction slopes downwards, so the turned up axis can't stay vertical; it only has
        // to keep pointing upwards.
        Assert.True(Rotations.Rotate(q, Vector3.UnitY).Y > 0f);
        Assert.True(Rotations.Rotate(q, Vector3.UnitX).Z < 0f); // right of a forward toward +x+z leans to -z
        // A zero vector has no direction to look along; the result is then the identity and not
        // NaN values.
        Assert.Equal(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero, Vector3.UnitY));
    }

    [Fact]
    public void RotateTowards_StepsAtMostTheGivenAngle_AndLandsExactly()
    {
        Quaternion from = Quaternion.Identity;
        Quaternion to = Rotations.Euler(0f, 90f, 0f);
        Quaternion step = Rotations.RotateTowards(from, to, 30f);
        Assert.Equal(30f, Rotations.Angle(from, step), 2);
        // The limit of 120 degrees exceeds the 90 between the two, so the step stops at the
        // target.
        Assert.Equal(0f, Rotations.Angle(to, Rotations.RotateTowards(from, to, 120f)), 3);
        // Unclamped, a factor of 1.5 carries on past the target: 1.5 × 90 = 135 degrees.
        Assert.Equal(135f, Rotations.Angle(from, Rotations.SlerpUnclamped(from, to, 1.5f)), 1);
    }
}
