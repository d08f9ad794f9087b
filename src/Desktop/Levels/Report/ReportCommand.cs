/*
 * Turns the arguments of a difficulty report into files, a table and an exit code. Run parses the
 * level list, makes the output folder, has Play run the jobs through DifficultyReport.Run, then
 * hands the finished figures to the CSV, the plot and the table in turn. Neither report file is
 * written until every play is done. Bad content, an unusable folder or a failed worker, met before
 * that, ends as one error line and ExitUsage.
 */
using Coinhop.Game.Setup;
using Spectre.Console;

namespace Coinhop.Desktop;

/// <summary>
/// "levels report": plays every level N times per profile on every core and writes the figures as a CSV and a
/// PNG plot, prints a short table, and names the levels where the new player's win rate leaves the content's band.
/// </summary>
public static class ReportCommand
{
    public const string CsvName = "difficulty-report.csv";
    public const string PngName = "difficulty-report.png";

    public static int Run(string contentDirectory, int plays, IReadOnlyList<string>? profiles, string? levels, int seed, string outDirectory, int workers, TextWriter output, TextWriter error)
    {
        DifficultyReport report;
        try
        {
            IReadOnlyList<int>? chosen = DifficultyReport.ParseLevels(levels);
            // Made before the plays, so a folder that cannot be created is reported at once and
            // not after a long run. An existing folder is no error.
            Directory.CreateDirectory(outDirectory);
            report = Play(contentDirectory, plays, profiles, chosen, seed, workers, output);
        }
        catch (ContentException e)
        {
            error.WriteLine($"Coinhop: {e.Message}");
            return DesktopApp.ExitUsage;
        }
        catch (IOException e)
        {
            error.WriteLine($"Coinhop: cannot write the report into {outDirectory}: {e.Message}");
            return DesktopApp.ExitUsage;
        }
        catch (PlayPoolException e)
        {
            error.WriteLine($"Coinhop: the levels could not be played: {e.Message}");
            return DesktopApp.ExitUsage;
        }

        string csv = Path.Combine(outDirectory, CsvName);
        string png = Path.Combine(outDirectory, PngName);
        AtomicFile.WriteAllText(csv, ReportCsv.Write(report.Figures));
        // The lookup is passed just when Band is set: without one BandAt gives null and .Value
        // would throw.
        AtomicFile.WriteAllBytes(png, ReportPlot.Png(report.Figures, report.Profiles, report.Band is null ? null : l => report.BandAt(l)!.Value));
        WriteTable(report, output);
        output.WriteLine($"Wrote {csv} and {png}.");
        // Levels out of line go to the normal output and leave the exit code at ExitOk, so a
        // script cannot tell them from the code.
        foreach (string problem in report.Problems())
            output.WriteLine($"Out of line: {problem}.");
        return DesktopApp.ExitOk;
    }

    private static DifficultyReport Play(string contentDirectory, int plays, IReadOnlyList<string>? profiles, IReadOnlyList<int>? levels, int seed, int workers, TextWriter output)
    {
        // A progress bar needs a live terminal; a redirected or substituted writer gets callbacks
        // that do nothing.
        if (!ReferenceEquals(output, Console.Out) || Console.IsOutputRedirected)
            return DifficultyReport.Run(contentDirectory, plays, profiles, seed, workers, _ => { }, () => { }, levels);
        DifficultyReport? report = null;
        IAnsiConsole console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(output) });
        console.Progress().Start(progress =>
        {
            ProgressTask task = progress.AddTask("Playing the levels");
            // The total comes once the jobs are listed, before the first play: 40 levels, 2
            // profiles and 200 plays make 16,000 steps. With several workers the increment is
            // called from pool threads.
            report = DifficultyReport.Run(contentDirectory, plays, profiles, seed, workers, total => task.MaxValue = total, () => task.Increment(1), levels);
        });
        return report!;
    }

    /// <summary>A line per level: each profile's win rate, then the median reward and play time of the first profile.</summary>
    private static void WriteTable(DifficultyReport report, TextWriter output)
    {
        IReadOnlyList<string> profiles = report.Profiles;
        output.WriteLine($"{"level",-28} {string.Join(" ", profiles.Select(p => $"{p,7}"))} {"band",9} {"reward",7} {"time",6}");
        foreach (IGrouping<int, LevelFigures> level in report.Figures.GroupBy(f => f.Level).OrderBy(g => g.Key))
        {
            // Figures are added in profile order within a level and GroupBy keeps that order, so
            // this is the first profile's entry.
            LevelFigures first = level.First();
            string rates = string.Join(" ", profiles.Select(p => $"{level.First(f => f.Profile == p).WinRate,7:P0}"));
            // A band of 0.55 to 0.7 prints as " 55- 70%"; with no band the column is blank.
            string band = report.BandAt(level.Key) is (double min, double max) ? $"{min * 100,3:0}-{max * 100,3:0}%" : "";
            string name = $"{level.Key,2} {first.Name}";
            output.WriteLine($"{name,-28} {rates} {band,9} {first.MedianReward,7:0} {first.MedianSeconds,5:0.0}s");
        }
    }
}
