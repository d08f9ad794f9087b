/*
 * Starts the built desktop program as a separate process through DesktopProcess and judges it by
 * its exit code, its printed output and the screenshot it leaves. Three tests wrap the program in
 * xvfb-run, whose path comes from XvfbRunOrSkip; the last starts the dotnet host directly, because
 * a virtual display would defeat its purpose. The tests share no state, and the folders they name
 * are temporary and removed at the end.
 */
using System.Buffers.Binary;

namespace Coinhop.Tests.Desktop;

/// <summary>The real desktop build in a window: under a virtual display (Xvfb), and with no display at all.</summary>
public class WindowSmokeTests
{
    [SkippableFact]
    public void Sandbox_RunsInAWindowUnderXvfb_AndSavesANonBlankScreenshot()
    {
        string xvfbRun = XvfbRunOrSkip();
        // Only a path is made here. Neither this folder nor "nested" is created by the test, so
        // the screenshot can exist only if the run makes its missing parent folders.
        string folder = Path.Combine(Path.GetTempPath(), "coinhop-smoke-" + Guid.NewGuid().ToString("N"));
        string shot = Path.Combine(folder, "nested", "shot.png");
        try
        {
            // With -a xvfb-run picks a free display number, so runs side by side do not collide.
            // The 1280x1024 screen leaves room for the 540x960 frame checked below.
            DesktopProcess.Result run = DesktopProcess.Run(
                xvfbRun,
                ["-a", "-s", "-screen 0 1280x1024x24", DesktopProcess.DotnetHost, DesktopProcess.Dll, "--sandbox", "--frames", "300", "--screenshot", shot]);

            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Error}");
            Assert.Contains("300 frames", run.Output);
            Assert.True(File.Exists(shot), $"no screenshot at {shot}\n{run.Output}\n{run.Error}");
            byte[] png = File.ReadAllBytes(shot);
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
            // the IHDR chunk holds the size, big-endian, right after the signature and chunk header
            Assert.Equal(540, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16, 4)));
            // Height sits at offset 20: 8 signature bytes, 4 of chunk length, 4 of chunk type,
            // then 4 of width.
            Assert.Equal(960, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20, 4)));
            // a blank or single-colour frame compresses to a few kilobytes; the sandbox is far busier
            Assert.True(png.Length > 30_000, $"the screenshot is only {png.Length} bytes: nothing was drawn");
        }
        finally
        {
            // A run that failed early may have left no folder; deleting it unchecked would throw
            // and hide the real failure.
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableFact]
    public void Game_StartsInAWindow_AndTracesWhatTheFirstFrameWaitedFor()
    {
        string xvfbRun = XvfbRunOrSkip();
        using var saves = new TempFolder();

        DesktopProcess.Result run = DesktopProcess.Run(
            xvfbRun,
            ["-a", "-s", "-screen 0 1280x1024x24", DesktopProcess.DotnetHost, DesktopProcess.Dll, "--mute", "--frames", "30", "--data-dir", saves.Path],
            new Dictionary<string, string?> { ["COINHOP_STARTUP"] = "trace" });

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Error}");
        Assert.Contains("30 frames", run.Output);
        // every step of the start-up, each once, the first frame last
        string[] trace = run.Output.Split('\n').SkipWhile(l => !l.Contains("start-up, ms since")).Skip(1).TakeWhile(l => !l.Contains("memory:")).ToArray();
        // Strips the timings, which vary by run: "12.5 font atlas (took 3.1)" becomes "font
        // atlas". Trim comes first because both patterns are anchored to the line's ends.
        string[] steps = trace.Select(l => System.Text.RegularExpressions.Regex.Replace(l.Trim(), @"^[\d.]+\s+| \(took [\d.]+\)$", "")).ToArray();
        // Compared in sorted order, so a new step belongs at its alphabetical place in this list;
        // a missing or repeated step fails.
        Assert.Equal(["content checked and scene built", "first frame shown", "font atlas", "program entered", "renderer ready", "session recording", "sound bank", "window open", "window placement read"], steps.Order());
        Assert.Equal("first frame shown", steps[^1]);
        Assert.Contains("memory: peak", run.Output);
    }

    [SkippableFact]
    public void Game_WithBadContent_InAWindowSession_ExitsWith2_NamingTheField_BeforeAnyFrameOrSound()
    {
        string xvfbRun = XvfbRunOrSkip();
        using var saves = new TempFolder();
        using var content = new Levels.ContentFolder();
        content.Write("levels/02-coin-trail.json", content.Read("levels/02-coin-trail.json").Replace("\"zOffset\": 5", "\"zOffset\": 66"));

        // No --mute here, so muting cannot explain the absent sound line checked below.
        DesktopProcess.Result run = DesktopProcess.Run(
            xvfbRun,
            ["-a", "-s", "-screen 0 1280x1024x24", DesktopProcess.DotnetHost, DesktopProcess.Dll, "--content", content.Path, "--frames", "30", "--data-dir", saves.Path]);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("02-coin-trail.json", run.Error);
        Assert.Contains("\"zOffset\" must be a whole number from 0 to 40, found 66", run.Error);
        Assert.DoesNotContain("frames", run.Output);
        // the sound output opens only for content that passed
        Assert.DoesNotContain("sound device", run.Output + run.Error);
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

    /// <summary>
    /// Skip throws to end the test, so callers need a Skippable attribute, and a returned path is
    /// never null.
    /// </summary>
    private static string XvfbRunOrSkip()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the window test runs under Xvfb on Linux");
        string? xvfbRun = DesktopProcess.FindOnPath("xvfb-run");
        Skip.If(xvfbRun is null, "xvfb-run is not installed");
        return xvfbRun!;
    }
}
