using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Coinhop.BareWindow;

/// <summary>
/// The floor for the game's start-up and frame time: a bare raylib window of the game's size and flags that draws
/// one frame and quits, or with <c>--frames N</c> clears N frames paced to 60 a second and prints their median.
/// Time it against the game's first frame: dotnet bin/Release/net10.0/Coinhop.BareWindow.dll against
/// dotnet Coinhop.dll --frames 1 (both under Xvfb). <c>--aa off</c> opens it without multisampling.
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        int frames = Math.Max(1, Option(args, "--frames", 1));
        bool multisample = !args.Contains("off");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (multisample ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(540, 960, "Bare window");
        var times = new List<double>(frames);
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.EndDrawing();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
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

    private static int Option(string[] args, string name, int fallback)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], CultureInfo.InvariantCulture, out int value) ? value : fallback;
    }
}
