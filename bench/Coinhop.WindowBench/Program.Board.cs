using System.Globalization;

namespace Coinhop.WindowBench;

public static partial class Program
{
    /// <summary>
    /// Level 12 played by the bot in the window from its start screen until its coins have fallen through the board
    /// (<paramref name="frames"/> frames), by this build and by an older one in turn. Prints each run's steady frame
    /// time and its worst frame (on the board, in its busiest second, when the falling coins are most), the medians,
    /// and the medians of the pairs' ratios (this build over the older one). One run against one run of the same
    /// frame window would be fairer still, but the frame a game moment falls on moves from run to run with the frame
    /// rate, so single seconds compared across processes are mostly noise.
    /// </summary>
    private static int Board(string? display, int rounds, int frames, string? beforeFolder)
    {
        if (beforeFolder is null)
        {
            Console.Error.WriteLine("board needs --before folder-of-an-older-build to compare against");
            return 2;
        }
        var builds = new List<(string Name, string Dll)>
        {
            ("after", Path.Combine(Folder, "Coinhop.dll")),
            ("before", Path.Combine(beforeFolder, "Coinhop.dll")),
        };
        var results = builds.ToDictionary(b => b.Name, _ => new List<BoardRun>());
        string data = Path.Combine(Path.GetTempPath(), "coinhop-board-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            for (int round = 0; round < rounds; round++)
            {
                for (int k = 0; k < builds.Count; k++)
                {
                    (string name, string dll) = builds[(k + round) % builds.Count];
                    string[] arguments = [dll, "--level", "12", "--autoplay", "--seed", "1", "--mute", "--reset-save", "--data-dir", data, "--frames", frames.ToString(CultureInfo.InvariantCulture)];
                    (string output, _) = Run(display, arguments, new());
                    if (BoardRun.Parse(output) is not BoardRun run)
                    {
                        Console.Error.WriteLine($"no frame figures from the {name} build:\n{output}");
                        return 1;
                    }
                    results[name].Add(run);
                    Console.WriteLine($"round {round + 1} {name,-6} {run}");
                }
            }
        }
        finally
        {
            if (Directory.Exists(data))
                Directory.Delete(data, recursive: true);
        }
        Console.WriteLine($"medians of {rounds} runs each, level 12, {frames} frames a run:");
        foreach ((string name, _) in builds)
        {
            List<BoardRun> r = results[name];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {name,-6} steady {Median(r, x => x.AverageMs):0.00} ms a frame, worst {Median(r, x => x.WorstMs):0.00} ms"));
        }
        List<BoardRun> after = results["after"];
        List<BoardRun> before = results["before"];
        double Ratio(Func<BoardRun, double> pick) => Median(after.Zip(before, (a, b) => pick(a) / pick(b)).ToList(), x => x);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  after/before, median of pairs: steady {Ratio(x => x.AverageMs):0.000}, worst {Ratio(x => x.WorstMs):0.000}"));
        return 0;
    }
}
