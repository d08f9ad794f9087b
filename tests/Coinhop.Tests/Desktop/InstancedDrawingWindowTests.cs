using System.Globalization;
using System.Text.RegularExpressions;

namespace Coinhop.Tests.Desktop;

/// <summary>The batched scene drawing against one call per mesh, in a real window under Xvfb.</summary>
public partial class InstancedDrawingWindowTests
{
    // 500 coins take each coin mesh's instance buffers past their first size several times
    [SkippableFact]
    public void ACrowdedSandbox_DrawnBatched_LooksAsDrawnOneMeshAtATime()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the window test runs under Xvfb on Linux");
        string? xvfbRun = DesktopProcess.FindOnPath("xvfb-run");
        Skip.If(xvfbRun is null, "xvfb-run is not installed");
        string folder = Path.Combine(Path.GetTempPath(), "coinhop-instanced-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            DesktopProcess.Result run = DesktopProcess.Run(
                xvfbRun!,
                ["-a", "-s", "-screen 0 1280x1024x24", DesktopProcess.DotnetHost, DesktopProcess.Dll, "--sandbox", "--mute", "--frames", "90", "--screenshot", Path.Combine(folder, "shot.png")],
                new Dictionary<string, string?> { ["COINHOP_DRAW"] = "compare", ["COINHOP_SANDBOX_COINS"] = "500" });

            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Error}");
            Match m = Difference().Match(run.Output);
            Assert.True(m.Success, $"no comparison logged\n{run.Output}\n{run.Error}");
            int differing = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            // only a few edge pixels where coins touch may fall either way
            Assert.True(differing <= 100, $"{differing} pixels differ between batched and one-by-one drawing\n{run.Output}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [GeneratedRegex(@"batched against unbatched: (\d+) of \d+ pixels differ")]
    private static partial Regex Difference();
}
