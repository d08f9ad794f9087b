namespace Coinhop.Tests.Desktop;

/// <summary>The saved screenshot against what the window shows, in a real window under Xvfb.</summary>
public class ScreenshotWindowTests
{
    // the sandbox's first frame is the same in every run: only the edge smoothing differs between the two
    [SkippableFact]
    public void AMultisampledFrame_IsSavedAsTheWindowShowsIt_WithSmoothEdges()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the window test runs under Xvfb on Linux");
        string? xvfbRun = DesktopProcess.FindOnPath("xvfb-run");
        Skip.If(xvfbRun is null, "xvfb-run is not installed");
        using var folder = new TempFolder();

        double smooth = SoftEdgeShare(Shot(xvfbRun!, folder.Path, "msaa"));
        double hard = SoftEdgeShare(Shot(xvfbRun!, folder.Path, "off"));

        // text is smoothed either way; a multisampled frame also smooths every shape's outline
        Assert.True(smooth > hard * 1.3 && smooth - hard > 0.08,
            $"edges with a blended pixel: {smooth:P1} multisampled against {hard:P1} without: the saved file is not the smoothed frame");
    }

    private static string Shot(string xvfbRun, string folder, string smoothing)
    {
        string shot = Path.Combine(folder, smoothing + ".png");
        DesktopProcess.Result run = DesktopProcess.Run(
            xvfbRun,
            ["-a", "-s", "-screen 0 1280x1024x24", DesktopProcess.DotnetHost, DesktopProcess.Dll, "--sandbox", "--mute", "--frames", "1", "--data-dir", Path.Combine(folder, "save-" + smoothing), "--screenshot", shot],
            new Dictionary<string, string?> { ["COINHOP_AA"] = smoothing });
        Assert.True(run.ExitCode == 0 && File.Exists(shot), $"exit code {run.ExitCode}\n{run.Output}\n{run.Error}");
        return shot;
    }

    /// <summary>
    /// Of the places where a row crosses a sharp edge (its two pixels either side differ widely), the share with a
    /// middle pixel that lies between them in every colour that changes: an aliased edge steps from one to the other.
    /// </summary>
    private static double SoftEdgeShare(string file)
    {
        (int width, int height, byte[] rgb) = PngPixels.Read(file);
        int edges = 0, blended = 0;
        for (int y = 0; y < height; y++)
        {
            for (int x = 1; x < width - 1; x++)
            {
                int a = (y * width + x - 1) * 3, b = a + 3, c = a + 6;
                if (Math.Abs(rgb[a] - rgb[c]) + Math.Abs(rgb[a + 1] - rgb[c + 1]) + Math.Abs(rgb[a + 2] - rgb[c + 2]) < 150)
                    continue;
                edges++;
                if (Between(rgb[a], rgb[b], rgb[c]) && Between(rgb[a + 1], rgb[b + 1], rgb[c + 1]) && Between(rgb[a + 2], rgb[b + 2], rgb[c + 2]))
                    blended++;
            }
        }
        return edges == 0 ? 0 : (double)blended / edges;
    }

    // a channel that hardly changes across the edge says nothing
    private static bool Between(byte from, byte middle, byte to)
    {
        int lo = Math.Min(from, to), hi = Math.Max(from, to);
        return hi - lo <= 40 || (middle >= lo + 12 && middle <= hi - 12);
    }
}
