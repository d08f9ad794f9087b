using System.Globalization;
using System.Text.RegularExpressions;

namespace Coinhop.WindowBench;

public static partial class Program
{
    /// <summary>
    /// A short and a long level of one content folder (written by the bench's <c>length write</c>), played by the bot
    /// in the window by this build in turn (A B B A …), optionally the long one by an older build too: each run's
    /// median CPU time per frame after the first second, over the same opening stretch of track, and the long level's
    /// over the short one's pair by pair.
    /// dotnet run -c Release --project bench/Coinhop.WindowBench -- length --content folder [--short 1] [--long 2] [--rounds 6] [--frames 540] [--before folder-of-an-older-build]
    /// </summary>
    private static int Length(string? display, string[] args)
    {
        string? content = Text(args, "--content");
        if (content is null)
        {
            Console.Error.WriteLine("length needs --content folder (dotnet run -c Release --project bench/Coinhop.Bench -- length write folder 24 1000)");
            return 2;
        }
        int rounds = Option(args, "--rounds", 6);
        int frames = Option(args, "--frames", 540);
        string shortLevel = Option(args, "--short", 1).ToString(CultureInfo.InvariantCulture);
        string longLevel = Option(args, "--long", 2).ToString(CultureInfo.InvariantCulture);
        string? before = Text(args, "--before");
        var runs = new List<(string Name, string Dll, string Level)>
        {
            ("short", Path.Combine(Folder, "Coinhop.dll"), shortLevel),
            ("long", Path.Combine(Folder, "Coinhop.dll"), longLevel),
        };
        if (before is not null)
            runs.Add(("long-before", Path.Combine(before, "Coinhop.dll"), longLevel));
        var medians = runs.ToDictionary(r => r.Name, _ => new List<double>());
        string data = Directory.CreateTempSubdirectory("coinhop-length-bench-").FullName;
        try
        {
            for (int round = 0; round < rounds; round++)
            {
                // turn the order every round
                for (int k = 0; k < runs.Count; k++)
                {
                    (string name, string dll, string level) = runs[round % 2 == 0 ? k : runs.Count - 1 - k];
                    string[] arguments = [dll, "--content", content, "--level", level, "--autoplay", "--seed", "1", "--mute", "--reset-save", "--data-dir", data, "--frames", frames.ToString(CultureInfo.InvariantCulture)];
                    (string output, _) = Run(display, arguments, new());
                    Match m = MedianFrame().Match(output);
                    if (!m.Success)
                    {
                        Console.Error.WriteLine($"no frame figures from the {name} run:\n{output}");
                        return 1;
                    }
                    double ms = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
                    medians[name].Add(ms);
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"round {round + 1} {name,-11} median {ms:0.00} ms a frame"));
                }
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
        Console.WriteLine($"{rounds} rounds, {frames} frames a run, levels {shortLevel} (short) and {longLevel} (long):");
        foreach ((string name, _, _) in runs)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {name,-11} median of runs {Median(medians[name], x => x):0.00} ms a frame"));
        foreach ((string name, _, _) in runs.Skip(1))
        {
            List<double> ratios = medians[name].Zip(medians["short"], (l, s) => l / s).Order().ToList();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {name}/short, pair by pair: {ratios[0]:0.000} / {Median(ratios, x => x):0.000} / {ratios[^1]:0.000} (min / median / max)"));
        }
        return 0;
    }

    [GeneratedRegex(@"CPU per frame [\d.]+ ms average, median ([\d.]+) ms")]
    private static partial Regex MedianFrame();
}
