/*
 * Checks the fitting of the portrait reference area, 1080 by 1920 units, into windows of other
 * shapes, and the mapping of points between the two.
 */
using System.Numerics;
using Coinhop.Desktop.Ui;

namespace Coinhop.Tests.Desktop;

public class LetterboxTests
{
    /// <summary>
    /// The smaller of the two ratios sets the scale and the rest is split into two bars. For 1920 ×
    /// 1080 it is 1080 / 1920 = 0.5625, so the area is 607.5 wide and each bar (1920 - 607.5) / 2 =
    /// 656.25.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 0f, 0f)]
    [InlineData(1080, 960, 0.5f, 270f, 0f)]
    [InlineData(540, 1200, 0.5f, 0f, 120f)]
    [InlineData(1920, 1080, 0.5625f, 656.25f, 0f)]
    public void Fit_ScalesThePortraitAreaIntoTheWindow_CentredBetweenBars(int width, int height, float scale, float offsetX, float offsetY)
    {
        Letterbox box = Letterbox.Fit(width, height);

        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(new Vector2(offsetX, offsetY), box.Offset);
    }

    [Fact]
    public void WindowPoints_MapToReferenceUnitsAndBack()
    {
        Letterbox box = Letterbox.Fit(1920, 1080);
        var reference = new Vector2(300f, 1500f);

        Vector2 window = box.ToWindow(reference);

        Assert.Equal(reference.X, box.ToReference(window).X, 3);
        Assert.Equal(reference.Y, box.ToReference(window).Y, 3);
        Assert.True(box.Contains(window));
        Assert.False(box.Contains(new Vector2(100f, 500f)), "a point on the bar is outside");
    }

    [Fact]
    public void ZeroSizedWindow_MapsEverythingToTheOrigin()
    {
        Letterbox box = Letterbox.Fit(0, 0);

        // The scale is zero here, so mapping back must not divide by it.
        Assert.Equal(Vector2.Zero, box.ToReference(new Vector2(10f, 10f)));
    }
}
