/*
 * Measures what the timing of presenting costs by running the built game as a child process, once
 * per scene and timing in each round, and reading the frame figures it prints at its end. The
 * timing reaches the game only through the COINHOP_PRESENT environment variable, so the command
 * line is the same on both sides. Figures gather per scene and timing while the rounds run, and
 * the ratios are worked out only after the last round.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Coinhop.WindowBench;

public static partial class Program
{
    /// <summary>
    /// Frames shown late (each swapped in when the next begins to draw) against shown at once, same build, in turn:
    /// level 12 autoplayed and the sandbox with 500 coins. Per run the steady average, median and 99th percentile;
    /// then the pairs' ratios (late over at once), min / median / max.
    /// </summary>
    private static int Present(string? display, int rounds)
    {
        // Every run shares this save folder; the finally block removes it, also when a run without
        // figures returns early.
        string data = Directory.CreateTempSubdirectory("coinhop-present-").FullName;
        (string Name, string[] Arguments, Dictionary<string, string> Env)[] scenes =
        [
            ("level 12", ["--frames", "1150", "--level", "12", "--autoplay", "--seed", "1", "--reset-save"], new()),
            ("sandbox 500", ["--frames", "600", "--sandbox"], new() { ["COINHOP_SANDBOX_COINS"] = "500" }),
        ];
        string[] timings = ["now", "late"];
        // Each list grows by one entry a round, so the same index in a scene's two lists is the
        // same round; the pairing below rests on that.
        var figures = new Dictionary<(string Scene, string Timing), List<(double Average, double Median, double P99)>>();
        try
        {
            for (int round = 0; round < rounds; round++)
            {
                foreach ((string scene, string[] extra, Dictionary<string, string> sceneEnv) in scenes)
                {
                    var line = new List<string>();
                    for (int k = 0; k < timings.Length; k++)
                    {
                        // Round 0 runs now then late, round 1 late then now, so neither timing
                        // always has the first place.
                        string timing = timings[(k + round) % timings.Length];
                        // A copy, so the timing is not written into the scene's own dictionary,
                        // which later rounds reuse.
                        var env = new Dictionary<string, string>(sceneEnv) { ["COINHOP_PRESENT"] = timing };
                        (string output, _) = Run(display, [Path.Combine(Folder, "Coinhop.dll"), "--mute", "--data-dir", data, .. extra], env);
                        Match m = SteadyFigures().Match(output);
                        if (!m.Success)
                        {
                            Console.Error.WriteLine($"no frame figures from the {scene} shown {timing}:\n{output}");
                            return 1;
                        }
                        (double, double, double) run = (Number(m, 1), Number(m, 2), Number(m, 3));
                        (figures.TryGetValue((scene, timing), out var list) ? list : figures[(scene, timing)] = new()).Add(run);
                        line.Add(string.Create(CultureInfo.InvariantCulture, $"{timing} {run.Item1:0.00} ms (median {run.Item2:0.00}, 99th {run.Item3:0.00})"));
                    }
                    Console.WriteLine($"round {round + 1}, {scene}: {string.Join(", ", line)}");
                }
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
        Console.WriteLine($"shown late / shown at once, pair by pair over {rounds} rounds, min / median / max:");
        foreach ((string scene, _, _) in scenes)
        {
            List<(double Average, double Median, double P99)> late = figures[(scene, "late")], now = figures[(scene, "now")];
            string Ratio(Func<(double Average, double Median, double P99), double> pick)
            {
                // A late run of 4.2 ms against 4.0 ms at once gives 1.05: above 1, showing late
                // took longer.
                var r = late.Zip(now, (a, b) => pick(a) / pick(b)).ToList();
                return string.Create(CultureInfo.InvariantCulture, $"{r.Min():0.00} / {Median(r, x => x):0.00} / {r.Max():0.00}");
            }
            Console.WriteLine($"  {scene,-12} average {Ratio(x => x.Average)}, median {Ratio(x => x.Median)}, 99th percentile {Ratio(x => x.P99)}");
        }
        return 0;
    }

    /// <summary>
    /// Groups 1, 2 and 3 are read by position as average, median and 99th; the 95th is matched but
    /// not captured.
    /// </summary>
    [GeneratedRegex(@"CPU per frame ([\d.]+) ms average, median ([\d.]+) ms, 95th percentile [\d.]+ ms, 99th ([\d.]+) ms")]
    private static partial Regex SteadyFigures();
}
