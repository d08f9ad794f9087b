/*
 * Defines the options of "levels generate" and turns a parsed command line into the recipe and
 * request that GenerateCommand.Run searches with. Numeric options go through two shared parsers,
 * which reject bad text while parsing, so the action sees only values in range or null for an
 * option left out. The action then fills in the defaults.
 */
using System.CommandLine;
using System.Globalization;

namespace Coinhop.Desktop;

/// <summary>The command line of "levels generate".</summary>
public static class GenerateOptions
{
    /// <summary>
    /// Being required, a missing value is a parse error and the action does not run, which is why
    /// the action may read it with a null-forgiving operator.
    /// </summary>
    public static readonly Option<string> Out = new("--out") { Required = true, HelpName = "FILE", Description = "the level file to write when a draft lands in the band" };

    public static readonly Option<double?> WinRate = Rate("--win-rate", "the new player's win rate wanted, 0 to 1 (default 0.8)");

    public static readonly Option<double?> Tolerance = Rate("--tolerance", "how far the win rate may be from it (default 0.07)");

    public static readonly Option<string?> Name = new("--name") { HelpName = "TEXT", Description = "the level's name (default \"Generated\")" };

    public static readonly Option<int?> Rows = Whole("--rows", "rows between the start and the reward rows (default 20)", 2, 200);

    public static readonly Option<string?> Hazards = new("--hazards") { HelpName = "LIST", Description = "feature folders of the hazard rows, separated by commas (default minus,divide,gap)" };

    public static readonly Option<string?> Rests = new("--rests") { HelpName = "FOLDER", Description = "feature folder of the rest rows (default plus)" };

    public static readonly Option<string?> Reward = new("--reward") { HelpName = "NAME", Description = "template of the rows before the finish (default PlusBig)" };

    /// <summary>
    /// Zero is allowed and gives a level whose drawn rows run straight into the finish.
    /// </summary>
    public static readonly Option<int?> RewardRows = Whole("--reward-rows", "how many reward rows (default 2)", 0, 100);

    public static readonly Option<int?> Attempts = Whole("--attempts", "drafts to try at most (default 12)", 1, 1000);

    /// <summary>
    /// The three delegates are called only when the command runs, since the content folder and the
    /// writers depend on the parse result.
    /// </summary>
    public static Command Command(Func<ParseResult, string?, string> content, Func<ParseResult, TextWriter> output, Func<ParseResult, TextWriter> error)
    {
        var generate = new Command("generate", "propose a level for a target difficulty: draw one from the feature folders, keep it only if the report lands in the band");
        // An option must be added here to be accepted after "generate"; Plays and Workers are the
        // same objects that ReportOptions holds, so the action reads them through those.
        foreach (Option option in new Option[] { Out, WinRate, Tolerance, Name, Rows, Hazards, Rests, Reward, RewardRows, Attempts, ReportOptions.Plays, ReportOptions.Workers })
            generate.Options.Add(option);
        generate.SetAction(parse =>
        {
            // Null means the option was left out. The defaults stand both here and in the option
            // descriptions, so change them together. The 0.35 is only the first draft's hazard
            // share: the search moves it by 0.15, so a draft that is too hard is followed by one
            // at 0.20.
            var recipe = new LevelDraft.Recipe(
                parse.GetValue(Name) ?? "Generated",
                parse.GetValue(Rows) ?? 20,
                0.35,
                ReportOptions.ProfileList(parse.GetValue(Hazards)) ?? ["minus", "divide", "gap"],
                parse.GetValue(Rests) ?? "plus",
                parse.GetValue(Reward) ?? "PlusBig",
                parse.GetValue(RewardRows) ?? 2);
            // The seed is the first draft's; each later attempt adds one, so seed 1 with 12
            // attempts draws from seeds 1 to 12.
            var request = new GenerateCommand.Request(
                parse.GetValue(Out)!,
                parse.GetValue(WinRate) ?? 0.8,
                parse.GetValue(Tolerance) ?? 0.07,
                recipe,
                parse.GetValue(ReportOptions.Plays) ?? 60,
                parse.GetValue(GameOptions.Seed) ?? 1,
                parse.GetValue(Attempts) ?? 12,
                parse.GetValue(ReportOptions.Workers) ?? Environment.ProcessorCount);
            return GenerateCommand.Run(content(parse, null), request, output(parse), error(parse));
        });
        return generate;
    }

    private static Option<double?> Rate(string name, string description) => new(name)
    {
        HelpName = "X",
        Description = description,
        CustomParser = r =>
        {
            string value = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            // Only digits and a decimal point pass, read the same in every locale: "0.8" is taken,
            // while "-0.1", "8e-1" and "0,8" are not. The range test also turns away NaN.
            if (double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double x) && x is >= 0 and <= 1)
                return x;
            r.AddError($"{name} needs a number from 0 to 1, got '{value}'");
            // The recorded error is what stops the command; the null by itself would look like an
            // omitted option.
            return null;
        },
    };

    private static Option<int?> Whole(string name, string description, int min, int max) => new(name)
    {
        HelpName = "N",
        Description = description,
        CustomParser = r =>
        {
            string value = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            // NumberStyles.None takes bare digits, so a sign, a space or a thousands separator
            // fails, as does a number too large for int. Both bounds are included: --rows takes 2
            // and 200 but not 1 or 201.
            if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max)
                return n;
            r.AddError($"{name} needs a whole number from {min} to {max}, got '{value}'");
            return null;
        },
    };
}
