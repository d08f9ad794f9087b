/*
 * Runs a bare window and the game as separate processes and compares the frame figures they print.
 * For each round and scene, the bare run comes first and gives the divisor, then each build runs
 * for the same number of frames. Two regexes pull the figures out of the captured output, and the
 * quotients collect in a dictionary keyed by scene and build, which the closing summary reads. A
 * run whose output does not match ends the bench with exit code 1.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Coinhop.WindowBench;

public static partial class Program
{
    /// <summary>
    /// The game's window frame against the bare raylib window's, side by side: for each scene (the start screen,
    /// level 12 autoplayed, the sandbox with 500 coins) a bare window run and a game run of the same length, one right
    /// after the other, and with <c>--before</c> an older build's run beside them. Each pair gives a ratio of the
    /// frames' steady averages (and medians); printed as min / median / max over the rounds.
    /// </summary>
    private static int Ratios(string? display, int rounds, string? beforeFolder)
    {
        // One temporary save folder serves all game runs of both builds, and is removed in the
        // finally block even when a run fails.
        string data = Directory.CreateTempSubdirectory("coinhop-ratios-").FullName;
        (string Name, int Frames, string[] Arguments, Dictionary<string, string> Env)[] scenes =
        [
            ("start screen", 600, ["--reset-save"], new()),
            ("level 12", 1150, ["--level", "12", "--autoplay", "--seed", "1", "--reset-save"], new()),
            ("sandbox 500", 600, ["--sandbox"], new() { ["COINHOP_SANDBOX_COINS"] = "500" }),
        ];
        var builds = new List<(string Name, string Dll)> { ("game", Path.Combine(Folder, "Coinhop.dll")) };
        if (beforeFolder is not null)
            builds.Add(("before", Path.Combine(beforeFolder, "Coinhop.dll")));
        var ratios = new Dictionary<(string Scene, string Build), List<(double Average, double Median)>>();
        try
        {
            for (int round = 0; round < rounds; round++)
            {
                foreach ((string scene, int frames, string[] extra, Dictionary<string, string> env) in scenes)
                {
                    string count = frames.ToString(CultureInfo.InvariantCulture);
                    (string bareOutput, _) = Run(display, [Path.Combine(Folder, "Coinhop.BareWindow.dll"), "--frames", count], new());
                    // The text searched holds standard output followed by standard error, so the
                    // failure message below also shows what a crashed run reported.
                    Match bare = BareFigures().Match(bareOutput);
                    if (!bare.Success)
                    {
                        Console.Error.WriteLine($"no figures from the bare window:\n{bareOutput}");
                        return 1;
                    }
                    double bareMedian = Number(bare, 1), bareAverage = Number(bare, 2);
                    var line = new List<string> { string.Create(CultureInfo.InvariantCulture, $"bare {bareAverage:0.00} ms") };
                    // the builds take turns going first
                    for (int k = 0; k < builds.Count; k++)
                    {
                        (string build, string dll) = builds[(k + round) % builds.Count];
                        string[] arguments = [dll, "--mute", "--data-dir", data, "--frames", count, .. extra];
                        (string output, _) = Run(display, arguments, env);
                        Match game = GameFigures().Match(output);
                        if (!game.Success)
                        {
                            Console.Error.WriteLine($"no frame figures from {build} on the {scene}:\n{output}");
                            return 1;
                        }
                        double average = Number(game, 1), median = Number(game, 2);
                        // The first result for a scene and build creates its list; the assignment
                        // yields that new list, so the Add below works either way.
                        List<(double, double)> list = ratios.TryGetValue((scene, build), out var found) ? found : ratios[(scene, build)] = new();
                        // Dividing by the bare run of the same round and scene lets slow machine
                        // drift largely cancel: 3.00 ms against 2.00 ms bare is stored as 1.50.
                        list.Add((average / bareAverage, median / bareMedian));
                        line.Add(string.Create(CultureInfo.InvariantCulture, $"{build} {average:0.00} ms ({average / bareAverage:0.00}×)"));
                    }
                    Console.WriteLine($"round {round + 1}, {scene}: {string.Join(", ", line)}");
                }
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
        Console.WriteLine($"window frame / bare window frame, pair by pair over {rounds} rounds, min / median / max:");
        foreach ((string scene, _, _, _) in scenes)
        {
            foreach ((string build, _) in builds)
            {
                // Needs at least one round, since entries are made only in the loop above.
                List<(double Average, double Median)> r = ratios[(scene, build)];
                // Averages and medians are ranked separately, so their extremes may come from
                // different rounds; ratios 1.10, 1.60 and 1.20 print as 1.10 / 1.20 / 1.60.
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  {scene,-12} {build,-6} averages {r.Min(x => x.Average):0.00} / {Median(r, x => x.Average):0.00} / {r.Max(x => x.Average):0.00}, medians {r.Min(x => x.Median):0.00} / {Median(r, x => x.Median):0.00} / {r.Max(x => x.Median):0.00}"));
            }
        }
        return 0;
    }

    /// <summary>
    /// Invariant parsing keeps the point as decimal separator whatever the machine's locale.
    /// </summary>
    private static double Number(Match m, int group) => double.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    /// <summary>
    /// Group 1 is the median and group 2 the average, the reverse of the game's pattern, so the
    /// indices passed to Number differ between the two.
    /// </summary>
    [GeneratedRegex(@"Bare window: \d+ frames; median ([\d.]+) ms, average ([\d.]+) ms")]
    private static partial Regex BareFigures();

    [GeneratedRegex(@"CPU per frame ([\d.]+) ms average, median ([\d.]+) ms")]
    private static partial Regex GameFigures();
}
