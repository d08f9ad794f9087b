using System.Diagnostics;
using System.Globalization;
using Coinhop.Desktop.Rendering;
using Coinhop.Desktop.Window;
using Raylib_cs;

namespace Coinhop.BareWindow;

/// <summary>
/// The floor for the game's start-up and frame time: a bare raylib window of the game's size and flags that draws
/// one frame and quits, or with <c>--frames N</c> clears N frames paced to 60 a second and prints their median.
/// It smooths edges as the game does on this GL (the same <c>COINHOP_AA</c> setting, auto by default: 4×
/// multisampling on a real GPU, none on a software rasteriser), so every ratio against it is like for like;
/// <c>--aa off</c> or <c>--aa msaa</c> forces one.
/// Time it against the game's first frame: dotnet bin/Release/net10.0/Coinhop.BareWindow.dll against
/// dotnet Coinhop.dll --frames 1 (both under Xvfb). With <c>COINHOP_STARTUP=first-frame</c> it writes one line the
/// moment its first frame has been shown, as the game does, so a bench can time both to that line.
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        int frames = Math.Max(1, Option(args, "--frames", 1));
        string? forced = Text(args, "--aa");
        AntiAliasing setting = forced is null ? AntiAliasingSetting.FromEnvironment() : AntiAliasingSetting.Parse(forced);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        bool multisample = OpenWindow(setting);
        Console.WriteLine($"Bare window: {(multisample ? "4x multisampling" : "no multisampling")}");
        bool markFirstFrame = Environment.GetEnvironmentVariable("COINHOP_STARTUP") == "first-frame";
        var times = new List<double>(frames);
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.EndDrawing();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (i == 0 && markFirstFrame)
                Console.WriteLine("Bare window: first frame shown");
            times.Add(ms);
            if (frames > 1 && ms < 1000.0 / 60)
                Raylib.WaitTime((1000.0 / 60 - ms) / 1000.0);
        }
        Raylib.CloseWindow();
        if (frames > 1)
        {
            List<double> steady = times.Skip(Math.Min(60, frames / 2)).Order().ToList();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Bare window: {frames} frames; median {steady[steady.Count / 2]:0.00} ms, average {steady.Average():0.00} ms a frame after the first second"));
        }
    }

    /// <summary>Opens the window as the game does: hidden, without multisampling, asks the GL what it is, opens again multisampled if that pays, then shows it.</summary>
    private static bool OpenWindow(AntiAliasing setting)
    {
        bool multisample = setting == AntiAliasing.Multisample;
        Open(multisample);
        if (setting == AntiAliasing.Auto && AntiAliasingSetting.Multisamples(setting, GlRenderer.IsSoftware(GlRenderer.Name())))
        {
            Raylib.CloseWindow();
            multisample = true;
            Open(multisample);
        }
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        return multisample;
    }

    private static void Open(bool multisample)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | (multisample ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(540, 960, "Bare window");
    }

    private static int Option(string[] args, string name, int fallback) =>
        int.TryParse(Text(args, name), CultureInfo.InvariantCulture, out int value) ? value : fallback;

    private static string? Text(string[] args, string name)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }
}
