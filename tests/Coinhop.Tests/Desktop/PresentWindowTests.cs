using System.Globalization;
using Coinhop.Desktop.Window;

namespace Coinhop.Tests.Desktop;

/// <summary>
/// What the window shows, read back from the X server: every frame the game draws reaches the screen, whether it is
/// shown at once or when the next frame begins to draw, at the first size and after a resize.
/// </summary>
public class PresentWindowTests
{
    [Theory]
    [InlineData(null, false, false)]
    [InlineData(null, true, true)] // a software rasteriser fills the frame while the next is stepped
    [InlineData(" Late ", false, true)]
    [InlineData("now", true, false)]
    [InlineData("soon", true, true)] // unknown: automatic
    public void FramesAreShownLate_OnSoftwareGl_UnlessTheSettingSaysOtherwise(string? value, bool softwareGl, bool late) =>
        Assert.Equal(late, PresentTimingSetting.ShowsLate(PresentTimingSetting.Parse(value), softwareGl));

    [SkippableTheory]
    [InlineData("now")]
    [InlineData("late")]
    public void TheWindow_ShowsTheDrawnStartScreen_BeforeAndAfterAResize(string timing)
    {
        string? missing = WindowDriver.Missing();
        Skip.If(missing is not null, missing);
        Skip.If(DesktopProcess.FindOnPath("import") is null || DesktopProcess.FindOnPath("identify") is null, "ImageMagick is not installed");
        using var driver = new WindowDriver();
        string shown = Path.Combine(driver.Folder, "shown.png"), resized = Path.Combine(driver.Folder, "resized.png");

        string log = driver.Play("", $"""
            import -window "$wid" "{shown}"
            xdotool windowsize "$wid" 720 600
            sleep 2
            import -window "$wid" "{resized}"
            """, environment: new Dictionary<string, string?> { [PresentTimingSetting.Variable] = timing });

        Assert.Contains(timing == "late" ? "shown when the next begins to draw" : "shown at once", log);
        // an undrawn or unshown window is one flat colour; the start screen has sky, pads, runner and text
        (int width, int height, int colours) = Picture(shown);
        Assert.Equal((540, 960), (width, height));
        Assert.True(colours > 500, $"the window shows {colours} colours: the frames did not reach it\n{log}");
        (width, height, colours) = Picture(resized);
        Assert.Equal((720, 600), (width, height));
        Assert.True(colours > 500, $"after the resize the window shows {colours} colours\n{log}");
        Assert.DoesNotContain("failed and was skipped", log);
    }

    private static (int Width, int Height, int Colours) Picture(string file)
    {
        Assert.True(File.Exists(file), $"no picture of the window at {file}");
        DesktopProcess.Result info = DesktopProcess.Run(DesktopProcess.FindOnPath("identify")!, ["-format", "%w %h %k", file], timeoutSeconds: 60);
        int[] figures = info.Output.Split(' ').Select(x => int.Parse(x, CultureInfo.InvariantCulture)).ToArray();
        return (figures[0], figures[1], figures[2]);
    }
}
