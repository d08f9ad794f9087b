using System.Globalization;

namespace Coinhop.WindowBench;

public static partial class Program
{
    /// <summary>
    /// The game's looks against the same game without them (<c>COINHOP_PRESENTATION=off</c>), same build, in turn:
    /// level 12 played by the bot from its start screen through its board (<paramref name="frames"/> frames) in a
    /// window of <paramref name="size"/>. The runs' frame traces give the scene's busiest second (the 60 frames in a row,
    /// after the first second, slowest on average over every run: the board with its coins falling; the bot plays the
    /// same frames each run) and each run's time in it and steady frame time: per run, as medians, and as the pairs'
    /// ratios (with over without), min / median / max.
    /// </summary>
    private static int Presentation(string? display, int rounds, int frames, string size)
    {
        string[] parts = size.Split('x');
        if (parts.Length != 2 || !int.TryParse(parts[0], CultureInfo.InvariantCulture, out int width) || !int.TryParse(parts[1], CultureInfo.InvariantCulture, out int height))
        {
            Console.Error.WriteLine($"--size takes WIDTHxHEIGHT, not {size}");
            return 2;
        }
        string data = Directory.CreateTempSubdirectory("coinhop-presentation-bench-").FullName;
        var sides = new[] { "with", "without" };
        var results = sides.ToDictionary(s => s, _ => new List<TraceFigures>());
        try
        {
            File.WriteAllText(Path.Combine(data, "window.json"), $"{{\"X\":0,\"Y\":0,\"Width\":{width},\"Height\":{height},\"FullScreen\":false}}");
            string trace = Path.Combine(data, "frames.csv");
            for (int round = 0; round < rounds; round++)
            {
                for (int k = 0; k < sides.Length; k++)
                {
                    string side = sides[(k + round) % sides.Length];
                    var env = new Dictionary<string, string> { ["COINHOP_FRAME_TRACE"] = trace, ["COINHOP_PRESENTATION"] = side == "with" ? "on" : "off" };
                    string[] arguments = [Path.Combine(Folder, "Coinhop.dll"), "--level", "12", "--autoplay", "--seed", "1", "--mute", "--reset-save", "--data-dir", data, "--frames", frames.ToString(CultureInfo.InvariantCulture)];
                    (string output, _) = Run(display, arguments, env);
                    if (!File.Exists(trace) || TraceFigures.Read(trace) is not TraceFigures figures)
                    {
                        Console.Error.WriteLine($"no frame trace from the run {side} the looks:\n{output}");
                        return 1;
                    }
                    File.Delete(trace);
                    results[side].Add(figures);
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"round {round + 1} {side,-7} steady {figures.SteadyMs:0.00} ms a frame, {figures.Frames} frames"));
                }
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
        int busiest = TraceFigures.BusiestSecond([.. results["with"], .. results["without"]]);
        for (int round = 0; round < rounds; round++)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"round {round + 1} busiest second (frames {busiest + 1}-{busiest + TraceFigures.Second}): with {results["with"][round].SecondMs(busiest):0.00} ms a frame, without {results["without"][round].SecondMs(busiest):0.00} ms a frame"));
        }
        Console.WriteLine($"medians of {rounds} runs each, level 12 in a {width}×{height} window, {frames} frames a run:");
        foreach (string side in sides)
        {
            List<TraceFigures> r = results[side];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {side,-7} busiest second {Median(r, x => x.SecondMs(busiest)):0.00} ms a frame, steady {Median(r, x => x.SteadyMs):0.00} ms a frame"));
        }
        string Ratios(Func<TraceFigures, double> pick)
        {
            var ratios = results["with"].Zip(results["without"], (a, b) => pick(a) / pick(b)).ToList();
            return string.Create(CultureInfo.InvariantCulture, $"{ratios.Min():0.000} / {Median(ratios, x => x):0.000} / {ratios.Max():0.000}");
        }
        Console.WriteLine($"  with/without, pair by pair (min / median / max): busiest second {Ratios(x => x.SecondMs(busiest))}, steady {Ratios(x => x.SteadyMs)}");
        return 0;
    }
}
