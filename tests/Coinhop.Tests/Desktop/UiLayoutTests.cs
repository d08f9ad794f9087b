/*
 * Checks the plain arithmetic that places texts and cuts filled images, with no window or world.
 * TextLayout.Place and FillArea.Straight take a box by its centre and size but return a top-left
 * corner, while FillArea.Radial returns a start and an end angle in degrees.
 */
using System.Numerics;
using Coinhop.Desktop.Ui;
using Coinhop.Engine;

namespace Coinhop.Tests.Desktop;

/// <summary>Where the host puts texts in their boxes and which part of a filled image it shows (window pixels, y down).</summary>
public class UiLayoutTests
{
    /// <summary>
    /// The room left over is 200 − 60 = 140 across and 100 − 40 = 60 down; centring takes half of
    /// each, 70 and 30.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.TopLeft, 0f, 0f)]
    [InlineData(TextAlignment.Top, 70f, 0f)]
    [InlineData(TextAlignment.Center, 70f, 30f)]
    [InlineData(TextAlignment.Right, 140f, 30f)]
    [InlineData(TextAlignment.BottomLeft, 0f, 60f)]
    [InlineData(TextAlignment.BottomRight, 140f, 60f)]
    public void Text_IsPlacedInItsBoxByItsAlignment(TextAlignment alignment, float x, float y)
    {
        // a 200 × 100 box at (0, 0), a 60 × 40 text
        Vector2 topLeft = TextLayout.Place(alignment, new Vector2(100f, 50f), new Vector2(200f, 100f), new Vector2(60f, 40f));

        Assert.Equal(new Vector2(x, y), topLeft);
    }

    [Fact]
    public void HorizontalFill_ShowsTheLeftPart()
    {
        (Vector2 topLeft, Vector2 size) = FillArea.Straight(FillMethod.Horizontal, 0.25f, new Vector2(100f, 50f), new Vector2(200f, 100f));

        Assert.Equal(new Vector2(0f, 0f), topLeft);
        Assert.Equal(new Vector2(50f, 100f), size);
    }

    [Fact]
    public void VerticalFill_GrowsUpFromTheBottomEdge()
    {
        (Vector2 topLeft, Vector2 size) = FillArea.Straight(FillMethod.Vertical, 0.25f, new Vector2(100f, 50f), new Vector2(200f, 100f));

        // With y pointing down, the bottom quarter of a 100-high box starts at y = 75.
        Assert.Equal(new Vector2(0f, 75f), topLeft);
        Assert.Equal(new Vector2(200f, 25f), size);
    }

    /// <summary>
    /// The end is −90° + 360° × amount, so a quarter ends at 0°. Amounts above 1 stop at the full
    /// turn, 270°.
    /// </summary>
    [Theory]
    [InlineData(0f, -90f)]
    [InlineData(0.25f, 0f)]
    [InlineData(1f, 270f)]
    [InlineData(1.5f, 270f)]
    public void RadialFill_SweepsClockwiseFromTheTop(float amount, float end)
    {
        (float start, float stop) = FillArea.Radial(amount);

        Assert.Equal(-90f, start);
        Assert.Equal(end, stop);
    }
}
