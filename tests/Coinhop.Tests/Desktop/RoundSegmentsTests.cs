using Coinhop.Desktop.Ui;
using Raylib_cs;

namespace Coinhop.Tests.Desktop;

/// <summary>Segment counts of round UI shapes: within the tolerance, as few as that allows, never more than before.</summary>
public class RoundSegmentsTests
{
    private static float Sag(float radius, float degrees, int segments) =>
        radius * (1f - MathF.Cos(degrees * MathF.PI / 180f / segments / 2f));

    [Theory]
    [InlineData(90f, 10)]
    [InlineData(360f, 36)]
    [InlineData(100f, 16)]
    public void EveryRadius_GetsTheFewestSegmentsWithinTheTolerance_UnlessCapped(float degrees, int most)
    {
        for (float radius = 0.25f; radius <= 400f; radius *= 1.07f)
        {
            int n = RoundSegments.Arc(radius, degrees, most);
            Assert.InRange(n, 4, most);
            if (n < most)
                Assert.True(Sag(radius, degrees, n) <= RoundSegments.TolerancePixels + 1e-4f, $"r {radius}: {n} segments fall {Sag(radius, degrees, n)} px inside");
            if (n > 4)
                Assert.True(Sag(radius, degrees, n - 1) > RoundSegments.TolerancePixels, $"r {radius}: {n - 1} segments would do");
        }
    }

    [Fact]
    public void Corners_AreSizedByRaylibsCornerRadius_AndFewerThanFourIsNeverAsked()
    {
        // raylib works out its own, coarser count below four: a small corner must still ask for four
        Assert.Equal(4, RoundSegments.Corner(new Rectangle(0, 0, 12, 12), 1f, 10));
        Assert.Equal(3, RoundSegments.Corner(new Rectangle(0, 0, 12, 12), 1f, 3));
        // the radius is the shorter side times roundness over two: a wide bar's corners are as small as its height says
        Assert.Equal(RoundSegments.Arc(30f, 90f, 16), RoundSegments.Corner(new Rectangle(0, 0, 400, 60), 1f, 16));
        Assert.Equal(RoundSegments.Arc(15f, 90f, 16), RoundSegments.Corner(new Rectangle(0, 0, 400, 60), 0.5f, 16));
        // a large rounded panel keeps the count it was drawn with
        Assert.Equal(12, RoundSegments.Corner(new Rectangle(0, 0, 2000, 2000), 1f, 12));
    }

    [Fact]
    public void AZeroOrMissingRadius_DrawsTheFewest()
    {
        Assert.Equal(4, RoundSegments.Arc(0f, 360f, 36));
        Assert.Equal(4, RoundSegments.Arc(float.NaN, 360f, 36));
        Assert.Equal(4, RoundSegments.Arc(-3f, 360f, 36));
    }
}
