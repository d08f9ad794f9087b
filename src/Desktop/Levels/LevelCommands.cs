/*
 * Builds the "levels" command tree: static fields hold the arguments and options, Create attaches
 * them to subcommands, and each action reads them back from the parse result through the same
 * field objects. The actions do little themselves; they settle the content folder, the two writers
 * and the defaults, then pass plain values to a command class and return its exit code. The two
 * commands that draw at random, generate-features and spawn-roads, also hold an engine session
 * open until their work returns. Seed, noise and content options come from GameOptions and are not
 * attached here.
 */
using System.CommandLine;
using System.Globalization;

namespace Coinhop.Desktop;

/// <summary>
/// The designers' subcommands under "levels": check, fill, spawn and list level files. Each writes its results to
/// the invocation's output, its problems to its error writer, and returns an exit code (0 done, 2 a problem).
/// </summary>
public static class LevelCommands
{
    /// <summary>
    /// Zero or one value is allowed, so leaving DIR out gives null and ContentDirectory moves on to
    /// --content.
    /// </summary>
    public static readonly Argument<string?> ValidateDir = new("DIR")
    {
        Arity = ArgumentArity.ZeroOrOne,
        Description = "the content folder to check (holding levels/ and features/); by default --content or the folder beside the game",
    };

    public static readonly Option<bool> Play = new("--play")
    {
        Description = "then play every level headless with the bot (--autoplay-noise, --seed) and report whether it reaches the board",
        Arity = ArgumentArity.Zero,
    };

    public static readonly Option<bool> NoDesignRules = new("--no-design-rules")
    {
        Description = "check only what the game needs, leaving the designer's rules of taste (hop height, difficulty order) aside: for a level in the making",
        Arity = ArgumentArity.Zero,
    };

    public static readonly Argument<int> PlayLevel = new("N")
    {
        Description = "the level to play",
    };

    public static readonly Argument<string> LevelFile = new("FILE")
    {
        Description = "the level file to fill in",
    };

    public static readonly Option<string> Template = new("--template")
    {
        Required = true,
        HelpName = "NAME",
        Description = "the feature template each road is a copy of",
    };

    /// <summary>
    /// The custom parser enforces the range while parsing, so SpawnRoadsCommand gets a count from 1
    /// to MaxRoads.
    /// </summary>
    public static readonly Option<int> Count = new("--count")
    {
        Required = true,
        HelpName = "N",
        Description = $"how many roads to spawn (1 to {SpawnRoadsCommand.MaxRoads})",
        CustomParser = r =>
        {
            string value = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            // NumberStyles.None accepts digits only, so "+5", "-5", " 5" and "1,000" are refused;
            // a number too large for an int also fails here and gets the same message.
            if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n is >= 1 and <= SpawnRoadsCommand.MaxRoads)
                return n;
            r.AddError($"--count needs a whole number from 1 to {SpawnRoadsCommand.MaxRoads}, got '{value}'");
            // AddError has already failed the parse, so the action does not run and this 0 is
            // never used as a count.
            return 0;
        },
    };

    public static readonly Option<string> Out = new("--out")
    {
        Required = true,
        HelpName = "FILE",
        Description = "the level file to write",
    };

    public static Command Create()
    {
        var validate = new Command("validate", "check every level and feature file and list every problem; exit 0 only when all pass");
        validate.Arguments.Add(ValidateDir);
        validate.Options.Add(Play);
        validate.Options.Add(NoDesignRules);
        validate.SetAction(parse =>
        {
            // A DIR given to validate wins over --content.
            string content = ContentDirectory(parse, parse.GetValue(ValidateDir));
            int valid = ValidateCommand.Run(content, Output(parse), Error(parse), designRules: !parse.GetValue(NoDesignRules));
            // Levels are played only after the check passes; otherwise the check's own exit code
            // is returned, even with --play.
            if (valid != DesktopApp.ExitOk || !parse.GetValue(Play))
                return valid;
            // Without --seed the plays use seed 1, so repeated runs match. The exit code is now
            // the play's, which tells an unwon level (3) from bad content (2).
            return PlayCommand.Run(content, parse.GetValue(GameOptions.AutoplayNoise) ?? 0f, parse.GetValue(GameOptions.Seed) ?? 1, Output(parse), Error(parse));
        });

        var generate = new Command("generate-features", "fill a level's features with templates drawn at random from each entry's folder (first and last: the starting and ending templates)");
        generate.Arguments.Add(LevelFile);
        generate.SetAction(parse =>
        {
            using Engine.EngineSession session = OpenSession(parse);
            // FILE is required, so a missing one is a parse error before this action runs and the
            // value is not null here.
            string file = parse.GetValue(LevelFile)!;
            return GenerateFeaturesCommand.Run(file, ContentDirectoryFor(parse, file), Output(parse), Error(parse));
        });

        var spawn = new Command("spawn-roads", "write a level of N copies of a template with random lengths 4-7, one lane removed from every road but the first");
        spawn.Options.Add(Template);
        spawn.Options.Add(Count);
        spawn.Options.Add(Out);
        spawn.SetAction(parse =>
        {
            using Engine.EngineSession session = OpenSession(parse);
            // There is no DIR argument here, hence the null: the folder is --content or the one
            // beside the game.
            return SpawnRoadsCommand.Run(parse.GetValue(Template)!, parse.GetValue(Count), parse.GetValue(Out)!, ContentDirectory(parse, null), Output(parse), Error(parse));
        });

        var list = new Command("list", "print each level's number, name, feature count and length");
        list.SetAction(parse => ListCommand.Run(ContentDirectory(parse, null), Output(parse), Error(parse)));

        // what each core runs for "validate --play": one level, its result as one line
        var playOne = new Command(ParallelPlay.ChildCommand, "play one level headless with the bot and print its result as one line") { Hidden = true };
        playOne.Arguments.Add(PlayLevel);
        // The defaults match those of validate, though ParallelPlay passes the content folder,
        // seed and noise explicitly, so a child plays with its parent's values.
        playOne.SetAction(parse => PlayCommand.RunOne(ContentDirectory(parse, null), parse.GetValue(PlayLevel), parse.GetValue(GameOptions.AutoplayNoise) ?? 0f, parse.GetValue(GameOptions.Seed) ?? 1, Output(parse), Error(parse)));

        var levels = new Command("levels", "designer commands: check, fill, spawn, list, report on and generate the level files");
        // The helpers are passed as delegates, so these commands find the content folder and
        // writers by the same rules as the ones above.
        levels.Subcommands.Add(ReportOptions.Command(ContentDirectory, Output, Error));
        levels.Subcommands.Add(ReportOptions.WorkerCommand(ContentDirectory));
        levels.Subcommands.Add(GenerateOptions.Command(ContentDirectory, Output, Error));
        levels.Subcommands.Add(validate);
        levels.Subcommands.Add(generate);
        levels.Subcommands.Add(spawn);
        levels.Subcommands.Add(list);
        levels.Subcommands.Add(playOne);
        return levels;
    }

    /// <summary>The content folder beside the game, where the build copies it.</summary>
    public static string DefaultContentDirectory => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// The first non-null value wins: the command's own argument, then --content, then the default.
    /// Nothing here checks that the folder exists.
    /// </summary>
    private static string ContentDirectory(ParseResult parse, string? given) =>
        given ?? parse.GetValue(GameOptions.Content) ?? DefaultContentDirectory;

    /// <summary>--content when given, else the content folder the level file sits in (FOLDER/levels/FILE), else the one beside the game.</summary>
    private static string ContentDirectoryFor(ParseResult parse, string levelFile)
    {
        if (parse.GetValue(GameOptions.Content) is { } given)
            return given;
        // The full path is taken first so that a bare file name still has a parent folder:
        // "a.json" run inside /work/content/levels gives /work/content/levels, and the next step
        // gives /work/content.
        string? levelsFolder = Path.GetDirectoryName(Path.GetFullPath(levelFile));
        // A file directly in a root folder has no second parent, which leaves null and leads to
        // the default.
        string? content = levelsFolder is null ? null : Path.GetDirectoryName(levelsFolder);
        // The "features" folder is the test for a real content folder, so a level file kept
        // elsewhere, say on a desktop, falls back to the default.
        return content is not null && Directory.Exists(Path.Combine(content, "features")) ? content : DefaultContentDirectory;
    }

    /// <summary>The session a drawing command runs in: its random stream starts at --seed when given.</summary>
    private static Engine.EngineSession OpenSession(ParseResult parse) => new(parse.GetValue(GameOptions.Seed));

    /// <summary>
    /// Commands write here rather than to Console, so a caller can capture the text; PlayCommand
    /// draws its progress bar only when this is Console.Out itself.
    /// </summary>
    private static TextWriter Output(ParseResult parse) => parse.InvocationConfiguration.Output;

    private static TextWriter Error(ParseResult parse) => parse.InvocationConfiguration.Error;
}
