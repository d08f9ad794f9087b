using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Coinhop.WindowBench;

/// <summary>
/// Times the desktop build in a real window under a virtual display, as whole processes run in turn (A B A B …)
/// so a drifting machine hits both sides alike; prints every run and the medians.
/// <para><c>draw</c>: the sandbox with a crowd of coins drawn batched against the same scene drawn one call per
/// mesh: frame time, drawing time and draw calls per frame.</para>
/// <para><c>startup</c>: the game's cold start against a bare raylib window's: to the first frame shown, and the whole process.</para>
/// <para><c>board</c>: level 12 played by the bot through its board, against an older build: the busiest frames.</para>
/// <para><c>presentation</c>: the same level with the game's looks against without them, same build: its busiest second.</para>
/// dotnet run -c Release --project bench/Coinhop.WindowBench -- draw [--rounds 5] [--frames 300] [--coins 500] [--before folder-of-an-older-build]
/// dotnet run -c Release --project bench/Coinhop.WindowBench -- startup [--rounds 10] [--before folder-of-an-older-build]
/// dotnet run -c Release --project bench/Coinhop.WindowBench -- board --before folder-of-an-older-build [--rounds 5] [--frames 1150]
/// dotnet run -c Release --project bench/Coinhop.WindowBench -- presentation [--rounds 5] [--frames 1150] [--size 540x960]
/// <para><c>ratios</c>: window frame against bare window frame for the start screen, level 12 and the sandbox.</para>
/// dotnet run -c Release --project bench/Coinhop.WindowBench -- ratios [--rounds 5] [--before folder-of-an-older-build]
/// <para><c>present</c>: level 12 and the sandbox with frames shown late against shown at once (<c>COINHOP_PRESENT</c>).</para>
/// dotnet run -c Release --project bench/Coinhop.WindowBench -- present [--rounds 5]
/// <para><c>tail</c>: level 12's slowest frames against its median (and an older build's, in turn), from frame traces.</para>
/// dotnet run -c Release --project bench/Coinhop.WindowBench -- tail [--rounds 5] [--frames 1150] [--before folder-of-an-older-build]
/// </summary>
public static partial class Program
{
    private static readonly string Folder = AppContext.BaseDirectory;

    public static int Main(string[] args)
    {
        string what = args.Length > 0 ? args[0] : "draw";
        int rounds = Option(args, "--rounds", what == "startup" ? 10 : 5);
        // one virtual display for every run, so its own start-up is not timed
        using VirtualDisplay? display = VirtualDisplay.Start();
        if (display is null && Environment.GetEnvironmentVariable("DISPLAY") is null)
        {
            Console.Error.WriteLine("needs Xvfb or a display");
            return 1;
        }
        string? displayName = display?.Name;
        return what switch
        {
            "draw" => Draw(displayName, rounds, Option(args, "--frames", 300), Option(args, "--coins", 500), Text(args, "--before")),
            "startup" => Startup(displayName, rounds, Text(args, "--before")),
            "board" => Board(displayName, rounds, Option(args, "--frames", 1150), Text(args, "--before")),
            "presentation" => Presentation(displayName, rounds, Option(args, "--frames", 1150), Text(args, "--size") ?? "540x960"),
            "length" => Length(displayName, args),
            "ratios" => Ratios(displayName, rounds, Text(args, "--before")),
            "present" => Present(displayName, rounds),
            "tail" => Tail(displayName, rounds, Option(args, "--frames", 1150), Text(args, "--before")),
            _ => Usage(),
        };
    }

    /// <summary>The crowd drawn batched and unbatched by this build, and optionally by an older build (frame time only if it prints no drawing figures).</summary>
    private static int Draw(string? display, int rounds, int frames, int coins, string? beforeFolder)
    {
        var runs = new List<(string Name, string Mode, string Dll)>
        {
            ("batched", "batched", Path.Combine(Folder, "Coinhop.dll")),
            ("unbatched", "unbatched", Path.Combine(Folder, "Coinhop.dll")),
        };
        if (beforeFolder is not null)
            runs.Add(("before", "batched", Path.Combine(beforeFolder, "Coinhop.dll")));
        var results = runs.ToDictionary(r => r.Name, _ => new List<DrawRun>());
        for (int round = 0; round < rounds; round++)
        {
            // turn the order every round
            for (int k = 0; k < runs.Count; k++)
            {
                (string name, string mode, string dll) = runs[(k + round) % runs.Count];
                var env = new Dictionary<string, string> { ["COINHOP_DRAW"] = mode, ["COINHOP_SANDBOX_COINS"] = coins.ToString(CultureInfo.InvariantCulture) };
                (string output, _) = Run(display, [dll, "--sandbox", "--mute", "--frames", frames.ToString(CultureInfo.InvariantCulture)], env);
                DrawRun? run = DrawRun.Parse(output);
                if (run is null)
                {
                    Console.Error.WriteLine($"no frame figures from the {name} run:\n{output}");
                    return 1;
                }
                results[name].Add(run);
                Console.WriteLine($"round {round + 1} {name,-9} {run}");
            }
        }
        Console.WriteLine($"medians of {rounds} runs each, {coins} coins, {frames} frames a run:");
        foreach ((string name, _, _) in runs)
        {
            List<DrawRun> r = results[name];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {name,-9} frame {Median(r, x => x.FrameMs):0.00} ms, drawing {Median(r, x => x.DrawMs):0.00} ms, presenting {Median(r, x => x.PresentMs):0.00} ms, {Median(r, x => x.MeshDraws):0.#} mesh + {Median(r, x => x.TextDraws):0.#} text draw calls"));
        }
        foreach ((string name, _, _) in runs.Skip(1))
        {
            var ratios = results["batched"].Zip(results[name], (b, o) => b.FrameMs / o.FrameMs).ToList();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  batched/{name} frame time, median of pairs: {Median(ratios, x => x):0.000}"));
        }
        return 0;
    }

    /// <summary>
    /// Cold start of this build's game, optionally an older build's, and the bare window, in turn: from the process's
    /// start to the line each writes once its first frame has been shown (<c>COINHOP_STARTUP=first-frame</c>), and the
    /// whole process, exit included. A build that writes no such line counts by its whole process only.
    /// </summary>
    private static int Startup(string? display, int rounds, string? beforeFolder)
    {
        // a save folder of the bench's own: the player's save stays untouched, and a game running meanwhile does not hold it
        string saves = Directory.CreateTempSubdirectory("coinhop-startup-").FullName;
        var programs = new List<(string Name, string[] Arguments)> { ("game", [Path.Combine(Folder, "Coinhop.dll"), "--frames", "1", "--data-dir", saves]) };
        if (beforeFolder is not null)
            programs.Add(("before", [Path.Combine(beforeFolder, "Coinhop.dll"), "--frames", "1", "--data-dir", saves]));
        programs.Add(("bare", [Path.Combine(Folder, "Coinhop.BareWindow.dll")]));
        var env = new Dictionary<string, string> { ["COINHOP_STARTUP"] = "first-frame" };
        var first = programs.ToDictionary(p => p.Name, _ => new List<double>());
        var whole = programs.ToDictionary(p => p.Name, _ => new List<double>());
        var firstRatios = programs.ToDictionary(p => p.Name, _ => new List<double>());
        var wholeRatios = programs.ToDictionary(p => p.Name, _ => new List<double>());
        // one untimed run of each warms the disk cache
        foreach ((_, string[] arguments) in programs)
            RunToLine(display, arguments, env, FirstFrameShown);
        for (int round = 0; round < rounds; round++)
        {
            var line = new List<string>();
            var thisRound = new Dictionary<string, (double First, double Whole)>();
            foreach ((string name, string[] arguments) in programs)
            {
                (_, double? toLine, double ms) = RunToLine(display, arguments, env, FirstFrameShown);
                double firstMs = toLine ?? double.NaN;
                thisRound[name] = (firstMs, ms);
                first[name].Add(firstMs);
                whole[name].Add(ms);
                line.Add(toLine is null
                    ? string.Create(CultureInfo.InvariantCulture, $"{name} ? ms ({ms:0} whole)")
                    : string.Create(CultureInfo.InvariantCulture, $"{name} {firstMs:0} ms ({ms:0} whole)"));
            }
            foreach ((string name, _) in programs)
            {
                firstRatios[name].Add(thisRound[name].First / thisRound["bare"].First);
                wholeRatios[name].Add(thisRound[name].Whole / thisRound["bare"].Whole);
            }
            Console.WriteLine($"round {round + 1}, to the first frame shown (whole process): {string.Join(", ", line)}");
        }
        Console.WriteLine($"medians of {rounds}, against the bare window pair by pair (min / median / max):");
        foreach ((string name, _) in programs)
        {
            List<double> f = firstRatios[name], w = wholeRatios[name];
            string firstFigures = f.Any(double.IsNaN)
                ? "first frame not known (this build writes no first-frame line)"
                : string.Create(CultureInfo.InvariantCulture, $"first frame {Median(first[name], x => x):0} ms, {f.Min():0.00} / {Median(f, x => x):0.00} / {f.Max():0.00}");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {name,-7} {firstFigures}; whole process {Median(whole[name], x => x):0} ms, {w.Min():0.00} / {Median(w, x => x):0.00} / {w.Max():0.00}"));
        }
        Directory.Delete(saves, recursive: true);
        return 0;
    }

    private static bool FirstFrameShown(string line) => line.EndsWith("first frame shown", StringComparison.Ordinal);

    /// <summary>
    /// Runs the dotnet host on a program and reads its output as it comes: the time from the start to the first line
    /// <paramref name="marks"/> accepts (null if none came), and to the process's end.
    /// </summary>
    private static (string Output, double? ToLine, double Milliseconds) RunToLine(string? display, string[] arguments, Dictionary<string, string> env, Func<string, bool> marks)
    {
        ProcessStartInfo start = StartInfo(display, arguments, env);
        long begin = Stopwatch.GetTimestamp();
        using Process process = Process.Start(start)!;
        Task<string> error = process.StandardError.ReadToEndAsync();
        var output = new System.Text.StringBuilder();
        double? toLine = null;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (toLine is null && marks(line))
                toLine = Stopwatch.GetElapsedTime(begin).TotalMilliseconds;
            output.AppendLine(line);
        }
        process.WaitForExit();
        double ms = Stopwatch.GetElapsedTime(begin).TotalMilliseconds;
        return (output.ToString() + error.Result, toLine, ms);
    }

    private static ProcessStartInfo StartInfo(string? display, string[] arguments, Dictionary<string, string> env)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (display is not null)
            start.Environment["DISPLAY"] = display;
        foreach (string a in arguments)
            start.ArgumentList.Add(a);
        foreach ((string key, string value) in env)
            start.Environment[key] = value;
        return start;
    }

    /// <summary>Runs the dotnet host on a program, on the given display (or the session's).</summary>
    private static (string Output, double Milliseconds) Run(string? display, string[] arguments, Dictionary<string, string> env)
    {
        ProcessStartInfo start = StartInfo(display, arguments, env);
        long begin = Stopwatch.GetTimestamp();
        using Process process = Process.Start(start)!;
        Task<string> error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        double ms = Stopwatch.GetElapsedTime(begin).TotalMilliseconds;
        return (output + error.Result, ms);
    }

    private static double Median<T>(List<T> values, Func<T, double> pick)
    {
        double[] sorted = values.Select(pick).Order().ToArray();
        if (sorted.Length == 0)
            return 0;
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    private static int Option(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out int v) ? v : fallback;
    }

    private static string? Text(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    internal static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);

    private static int Usage()
    {
        Console.Error.WriteLine("usage: draw [--rounds N] [--frames N] [--coins N] [--before FOLDER-OF-AN-OLDER-BUILD] | startup [--rounds N] [--before FOLDER-OF-AN-OLDER-BUILD] | board --before FOLDER [--rounds N] [--frames N] | presentation [--rounds N] [--frames N] [--size WxH] | ratios [--rounds N] [--before FOLDER] | present [--rounds N] | tail [--rounds N] [--frames N] [--before FOLDER]");
        return 2;
    }

    private sealed partial record DrawRun(double FrameMs, double DrawMs, double PresentMs, double MeshDraws, double TextDraws)
    {
        public static DrawRun? Parse(string output)
        {
            Match m = Figures().Match(output);
            if (!m.Success)
            {
                // an older build prints only its frame time
                Match frame = FrameOnly().Match(output);
                return frame.Success ? new DrawRun(double.Parse(frame.Groups[1].Value, CultureInfo.InvariantCulture), double.NaN, double.NaN, double.NaN, double.NaN) : null;
            }
            double D(int i) => double.Parse(m.Groups[i].Value, CultureInfo.InvariantCulture);
            return new DrawRun(D(1), D(5), D(6), D(3), D(4));
        }

        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"frame {FrameMs:0.00} ms, drawing {DrawMs:0.00} ms, presenting {PresentMs:0.00} ms, {MeshDraws:0.#} mesh + {TextDraws:0.#} text draw calls");

        [GeneratedRegex(@"CPU per frame ([\d.]+) ms average.*?; ([\d.]+) draw calls per frame \(([\d.]+) mesh, ([\d.]+) text\); drawing ([\d.]+) ms and presenting ([\d.]+) ms")]
        private static partial Regex Figures();

        [GeneratedRegex(@"CPU per frame ([\d.]+) ms average")]
        private static partial Regex FrameOnly();
    }
}
