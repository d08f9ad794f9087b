using System.CommandLine;
using System.CommandLine.Parsing;

namespace Coinhop.Desktop;

/// <summary>
/// The executable's command line: the game's options (<see cref="GameOptions"/>) on the root command and the
/// designers' subcommands under "levels". Parsing never runs anything; <see cref="DesktopApp"/> invokes the result.
/// </summary>
public static class CommandLineParser
{
    public const string ProgramName = "Coinhop";

    /// <summary>The whole command tree; <paramref name="runGame"/> is the root command's action.</summary>
    public static RootCommand Build(Func<ParseResult, int>? runGame = null)
    {
        var root = new RootCommand("A casual game: hop along the pads, keep your coins, drop them through the plinko board.");
        foreach (Option option in GameOptions.All)
            root.Options.Add(option);
        root.Validators.Add(GameOptions.Validate);
        root.Subcommands.Add(LevelCommands.Create());
        root.SetAction(runGame ?? (_ => DesktopApp.ExitOk));
        return root;
    }

    /// <summary>
    /// How every command line is read: an argument is only ever itself. Response files ("@FILE" read as more
    /// arguments) are off, so no argument makes the game read a file it was not asked to open.
    /// </summary>
    public static readonly ParserConfiguration Configuration = new() { ResponseFileTokenReplacer = null };

    /// <summary>Parses <paramref name="args"/> against the whole command tree, <paramref name="runGame"/> as the root's action.</summary>
    public static ParseResult Parse(IReadOnlyList<string> args, Func<ParseResult, int>? runGame = null) => Build(runGame).Parse(args, Configuration);

    /// <summary>Parses the game's own command line; on failure <paramref name="error"/> names every problem, one a line.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string error)
    {
        ParseResult parse = Parse(args);
        options = GameOptions.Read(parse);
        error = Problems(parse);
        if (error.Length == 0 && parse.CommandResult.Command is not RootCommand)
            error = $"unexpected argument {parse.CommandResult.Command.Name}: the designer commands run through DesktopApp";
        return error.Length == 0;
    }

    /// <summary>Every parse error, one a line, or "" for none.</summary>
    public static string Problems(ParseResult parse) => string.Join(Environment.NewLine, parse.Errors.Select(e => e.Message));

    /// <summary>The help text of the root command.</summary>
    public static string Usage => UsageOf([]);

    /// <summary>The help text of the command a parse ended on (the root, "levels", "levels validate", ...).</summary>
    public static string UsageOf(ParseResult parse)
    {
        var path = new List<string>();
        for (SymbolResult? r = parse.CommandResult; r is CommandResult c && c.Command is not RootCommand; r = r.Parent)
            path.Insert(0, c.Command.Name);
        return UsageOf(path);
    }

    private static string UsageOf(List<string> commandPath)
    {
        var text = new StringWriter();
        Parse([.. commandPath, "--help"]).Invoke(new InvocationConfiguration { Output = text, Error = text });
        return text.ToString().TrimEnd();
    }
}
