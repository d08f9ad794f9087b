using System.Globalization;

namespace Coinhop.WindowBench;

public static partial class Program
{
    /// <summary>
    /// Level 12 autoplayed in the window, this build (and an older one, in turn, when given): each run's frame tail
    /// after the first second from its frame trace (99th percentile and worst frame against the median, and which
    /// phase the slowest 1 % spend their time in), then the medians of the runs' ratios. A run whose slowest frames
    /// wait to be presented for milliseconds lost the processor to another program: count such runs apart.
    /// </summary>
    private static int Tail(string? display, int rounds, int frames, string? beforeFolder)
    {
        var builds = new List<(string Name, string Dll)> { ("after", Path.Combine(Folder, "Coinhop.dll")) };
        if (beforeFolder is not null)
            builds.Add(("before", Path.Combine(beforeFolder, "Coinhop.dll")));
        var results = builds.ToDictionary(b => b.Name, _ => new List<TailFigures>());
        string work = Path.Combine(Path.GetTempPath(), "coinhop-tail-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(work);
        try
        {
            for (int round = 0; round < rounds; round++)
            {
                for (int k = 0; k < builds.Count; k++)
                {
                    (string name, string dll) = builds[(k + round) % builds.Count];
                    string trace = Path.Combine(work, "frames.csv");
                    string[] arguments = [dll, "--level", "12", "--autoplay", "--seed", "1", "--mute", "--reset-save", "--data-dir", Path.Combine(work, "save"), "--frames", frames.ToString(CultureInfo.InvariantCulture)];
                    Run(display, arguments, new() { ["COINHOP_FRAME_TRACE"] = trace });
                    if (!File.Exists(trace) || TailFigures.Read(trace) is not TailFigures figures)
                    {
                        Console.Error.WriteLine($"no frame trace from the {name} build");
                        return 1;
                    }
                    results[name].Add(figures);
                    Console.WriteLine($"round {round + 1} {name,-6} {figures}");
                }
            }
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
        Console.WriteLine($"medians of {rounds} runs each, level 12, {frames} frames a run, after the first second:");
        foreach ((string name, _) in builds)
        {
            List<TailFigures> r = results[name];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {name,-6} 99th / median {Median(r, x => x.P99Ratio):0.00} ({r.Min(x => x.P99Ratio):0.00}-{r.Max(x => x.P99Ratio):0.00}), worst / median {Median(r, x => x.WorstRatio):0.00} ({r.Min(x => x.WorstRatio):0.00}-{r.Max(x => x.WorstRatio):0.00}), median frame {Median(r, x => x.MedianMs):0.00} ms"));
        }
        return 0;
    }
}
