/*
 * Declares the options of the report command and binds them, with their defaults, to
 * ReportCommand.Run, and binds the worker command to PlayWorker.Serve. The two meet at run time:
 * with more than one worker and more than one job, PlayPool starts this executable again with the
 * worker command and exchanges jobs and outcomes over its standard streams. The option objects are
 * static because the same instance must be added to the command and used to look its value up.
 */
using System.CommandLine;
using System.Globalization;

namespace Coinhop.Desktop;

/// <summary>The command lines of "levels report" and of its hidden worker.</summary>
public static class ReportOptions
{
    public const int DefaultPlays = 200;

    public static readonly Option<int?> Plays = new("--plays")
    {
        HelpName = "N",
        Description = $"plays per level and profile (default {DefaultPlays})",
        CustomParser = r => Whole(r, "--plays", 1, 100_000),
    };

    public static readonly Option<string?> Profiles = new("--profiles")
    {
        HelpName = "LIST",
        Description = "the profiles to play, separated by commas (default: every profile of content/autoplay.json)",
    };

    /// <summary>
    /// Kept as text here: ReportCommand.Run parses it, so a bad list is reported there as a content
    /// error and not by the command line parser.
    /// </summary>
    public static readonly Option<string?> Levels = new("--levels")
    {
        HelpName = "LIST",
        Description = "the levels to play, by number, separated by commas, a range as 30-36 (default: every level)",
    };

    public static readonly Option<string?> OutDir = new("--out")
    {
        HelpName = "DIR",
        Description = "where to write the CSV and the PNG (default: the working folder)",
    };

    public static readonly Option<int?> Workers = new("--workers")
    {
        HelpName = "N",
        Description = "processes playing at once (default: one per core; 1 plays in this process)",
        CustomParser = r => Whole(r, "--workers", 1, 1024),
    };

    public static Command Command(Func<ParseResult, string?, string> content, Func<ParseResult, TextWriter> output, Func<ParseResult, TextWriter> error)
    {
        var report = new Command("report", "play every level N times per profile on every core; write a CSV and a PNG of win rates and rewards");
        report.Options.Add(Plays);
        report.Options.Add(Profiles);
        report.Options.Add(Levels);
        report.Options.Add(OutDir);
        report.Options.Add(Workers);
        // An option left out reads as null and takes its default here. The seed falls back to 1,
        // so plain runs over the same content repeat the same figures.
        report.SetAction(parse => ReportCommand.Run(
            content(parse, null),
            parse.GetValue(Plays) ?? DefaultPlays,
            ProfileList(parse.GetValue(Profiles)),
            parse.GetValue(Levels),
            parse.GetValue(GameOptions.Seed) ?? 1,
            parse.GetValue(OutDir) ?? Directory.GetCurrentDirectory(),
            parse.GetValue(Workers) ?? Environment.ProcessorCount,
            output(parse),
            error(parse)));
        return report;
    }

    /// <summary>The child process of a report: plays the jobs it reads from its input.</summary>
    public static Command WorkerCommand(Func<ParseResult, string?, string> content)
    {
        // The name must match the argument PlayPool passes when it starts a child.
        var worker = new Command("play-worker", "plays report jobs read from the input, one a line (used by levels report)") { Hidden = true };
        // The console streams are the pipes to the parent, which reads each output line as the
        // answer to the job it just sent; any other line printed there would be taken for an
        // outcome.
        worker.SetAction(parse => PlayWorker.Serve(content(parse, null), Console.In, Console.Out, Console.Error));
        return worker;
    }

    /// <summary>
    /// Null, for an option not given, makes DifficultyReport.Run use every profile of the settings.
    /// "new, expert" gives "new" and "expert", trimmed.
    /// </summary>
    public static IReadOnlyList<string>? ProfileList(string? list) =>
        list is null ? null : list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>
    /// Accepts bare digits within min and max, both included. NumberStyles.None refuses signs,
    /// spaces and separators, so "+5" and "1,000" fail, as does a number too large for an int.
    /// </summary>
    private static int? Whole(System.CommandLine.Parsing.ArgumentResult r, string name, int min, int max)
    {
        string value = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max)
            return n;
        // The recorded error is what rejects the command line; the null returned with it is not a
        // request for the default.
        r.AddError($"{name} needs a whole number from {min} to {max}, got '{value}'");
        return null;
    }
}
