using System.Buffers.Binary;

namespace Coinhop.Tests.Desktop;

/// <summary>The real desktop build in a window: under a virtual display (Xvfb), and with no display at all.</summary>
public class WindowSmokeTests
{
    [SkippableFact]
    public void Sandbox_RunsInAWindowUnderXvfb_AndSavesANonBlankScreenshot()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the window test runs under Xvfb on Linux");
        string? xvfbRun = DesktopProcess.FindOnPath("xvfb-run");
        Skip.If(xvfbRun is null, "xvfb-run is not installed");
        string folder = Path.Combine(Path.GetTempPath(), "coinhop-smoke-" + Guid.NewGuid().ToString("N"));
        string shot = Path.Combine(folder, "nested", "shot.png");
        try
        {
            DesktopProcess.Result run = DesktopProcess.Run(
                xvfbRun!,
                ["-a", "-s", "-screen 0 1280x1024x24", DesktopProcess.DotnetHost, DesktopProcess.Dll, "--sandbox", "--frames", "300", "--screenshot", shot]);

            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Error}");
            Assert.Contains("300 frames", run.Output);
            Assert.True(File.Exists(shot), $"no screenshot at {shot}\n{run.Output}\n{run.Error}");
            byte[] png = File.ReadAllBytes(shot);
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
            // the IHDR chunk holds the size, big-endian, right after the signature and chunk header
            Assert.Equal(540, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16, 4)));
            Assert.Equal(960, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20, 4)));
            // a blank or single-colour frame compresses to a few kilobytes; the sandbox is far busier
            Assert.True(png.Length > 30_000, $"the screenshot is only {png.Length} bytes: nothing was drawn");
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableTheory]
    [InlineData(null)]
    [InlineData(":987")]
    public void WithoutAReachableDisplay_TheGameSaysSo_AndExits1(string? display)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "other systems always have a display");

        DesktopProcess.Result run = DesktopProcess.Run(
            DesktopProcess.DotnetHost,
            [DesktopProcess.Dll, "--sandbox", "--frames", "5"],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null },
            timeoutSeconds: 60);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("no display could be opened; run with --headless", run.Error);
    }
}
