/*
 * Defines the options as static objects that serve both as the parser's definitions and as the
 * keys for looking values up afterwards. CommandLineParser adds the list and the cross-option
 * check to the root command; during a parse the custom parsers turn text into typed values or add
 * an error, and a clean parse of the game's command line is then copied into a DesktopOptions
 * record. Small factory methods keep flags, counts and paths uniform. Static initialisers run from
 * top to bottom, so the list has to stay below the option fields or it would collect nulls.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Coinhop.Desktop;

/// <summary>
/// Every option of the game's command line, in the order the help lists them, and how a parse becomes
/// <see cref="DesktopOptions"/>. A new option is one field here, one entry in <see cref="All"/> and one line in
/// <see cref="Read"/>.
/// </summary>
public static class GameOptions
{
    public static readonly Option<string?> DataDir = Path("--data-dir", "DIR", "keep the save file in DIR", "folder");

    /// <summary>Also read by the designer commands, so it may follow them.</summary>
    public static readonly Option<string?> Content = Recursive(Path("--content", "DIR", "load the content files from DIR instead of the folder beside the game", "folder"));

    public static readonly Option<bool> ResetSave = Flag("--reset-save", "start from an empty save");

    public static readonly Option<int?> Level = Count("--level", "start on level N (1 or more)");

    public static readonly Option<bool> Dev = Flag("--dev", "developer level switcher and label");

    public static readonly Option<bool> CaptureCursor = Flag("--capture-cursor", "show the recording hand in place of the cursor");

    public static readonly Option<bool> Watch = Flag("--watch", "read edited level and feature files again while the game runs");

    public static readonly Option<bool> Mute = Flag("--mute", "no sound");

    public static readonly Option<bool> AdsFail = Flag("--ads-fail", "every advertisement load and show fails");

    /// <summary>Also seeds the designer commands' random choices.</summary>
    public static readonly Option<int?> Seed = Recursive(new Option<int?>("--seed")
    {
        HelpName = "N",
        Description = "seed the random numbers (a whole number)",
        CustomParser = r => WholeNumber(r, "--seed", min: int.MinValue, "a whole number"),
    });

    public static readonly Option<bool> Autoplay = Flag("--autoplay", "a bot plays: it presses through the screens and steers the runner");

    /// <summary>Also read by "levels validate --play".</summary>
    public static readonly Option<float?> AutoplayNoise = Recursive(new Option<float?>("--autoplay-noise")
    {
        HelpName = "X",
        Description = "how imperfectly the bot plays, 0 (its best) to 1 (a random pad every time)",
        CustomParser = r =>
        {
            // With no token the value is empty, which fails the parse below and is reported as ''.
            string value = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            // Only digits and a decimal point are allowed, whatever the system's language: "0.25"
            // passes, while "-0.1", "1e-1" and "0,5" fail. The range test also turns away NaN,
            // because its comparisons are false.
            if (float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float noise) && noise is >= 0f and <= 1f)
                return noise;
            r.AddError($"--autoplay-noise needs a number from 0 to 1, got '{value}'");
            return null;
        },
    });

    /// <summary>
    /// Has no custom parser, so the name is taken as typed and not checked against the known
    /// profiles here.
    /// </summary>
    public static readonly Option<string?> AutoplayProfile = new("--autoplay-profile")
    {
        HelpName = "NAME",
        Description = "how the bot plays: expert (its best), casual or new (a person's reaction, drag and aim; content/autoplay.json)",
    };

    /// <summary>
    /// When absent it stays null, and a headless run then uses
    /// DesktopOptions.DefaultHeadlessFrames.
    /// </summary>
    public static readonly Option<int?> Frames = Count("--frames", "quit after N frames (1 or more)");

    public static readonly Option<string?> Screenshot = Path("--screenshot", "FILE", "save the last frame as a PNG to FILE", "file name");

    public static readonly Option<string?> Record = Path("--record", "FILE", "write every input of the session to FILE at the end, to play it again with --replay", "file name");

    public static readonly Option<string?> Replay = Path("--replay", "FILE", "play a recorded session again, in the window or --headless; ends with the same run fingerprint", "file name");

    public static readonly Option<bool> Headless = Flag("--headless", "no window: step the game as fast as possible (default 600 frames)");

    public static readonly Option<bool> Sandbox = Flag("--sandbox", "show the renderer's test scene");

    /// <summary>
    /// Takes precedence over the other modes: DesktopApp handles it first and returns before any
    /// game is built.
    /// </summary>
    public static readonly Option<string?> DumpSounds = Path("--dump-sounds", "DIR", "write the game's sounds as WAV files into DIR and exit", "folder");

    /// <summary>The game's options in help order.</summary>
    public static IReadOnlyList<Option> All { get; } =
    [
        DataDir, Content, ResetSave, Level, Dev, CaptureCursor, Watch, Mute, AdsFail, Seed, Autoplay, AutoplayNoise, AutoplayProfile, Frames, Screenshot,
        Record, Replay, Headless, Sandbox, DumpSounds,
    ];

    /// <summary>
    /// Options left out stay null or false, except that the noise becomes 0 and the profile the
    /// expert one. RandomSeed has no option; DesktopApp fills it in later from the seed or the
    /// clock.
    /// </summary>
    public static DesktopOptions Read(ParseResult parse) => new()
    {
        DataDir = parse.GetValue(DataDir),
        ContentDir = parse.GetValue(Content),
        ResetSave = parse.GetValue(ResetSave),
        Level = parse.GetValue(Level),
        Dev = parse.GetValue(Dev),
        CaptureCursor = parse.GetValue(CaptureCursor),
        Watch = parse.GetValue(Watch),
        Mute = parse.GetValue(Mute),
        AdsFail = parse.GetValue(AdsFail),
        Seed = parse.GetValue(Seed),
        Autoplay = parse.GetValue(Autoplay),
        AutoplayNoise = parse.GetValue(AutoplayNoise) ?? 0f,
        AutoplayProfile = parse.GetValue(AutoplayProfile) ?? Game.Autoplay.AutoplayProfile.ExpertName,
        Frames = parse.GetValue(Frames),
        Screenshot = parse.GetValue(Screenshot),
        Record = parse.GetValue(Record),
        Replay = parse.GetValue(Replay),
        Headless = parse.GetValue(Headless),
        Sandbox = parse.GetValue(Sandbox),
        DumpSounds = parse.GetValue(DumpSounds),
    };

    /// <summary>Checks between options, run on the game's own command line.</summary>
    public static void Validate(CommandResult result)
    {
        // A headless run has no window to take the last frame from, so the pair is refused during
        // the parse, before anything runs.
        if (result.GetValue(Headless) && result.GetValue(Screenshot) is not null)
            result.AddError("--screenshot needs a window; it cannot be combined with --headless");
        if (result.GetValue(Record) is not null && result.GetValue(Replay) is not null)
            result.AddError("--record and --replay cannot be combined: a replay is already a recording");
    }

    /// <summary>
    /// Zero arity means the flag never takes the next word as its value: its presence alone means
    /// true, and "--mute false" does not turn it off.
    /// </summary>
    private static Option<bool> Flag(string name, string description) => new(name)
    {
        Description = description,
        Arity = ArgumentArity.Zero,
    };

    /// <summary>
    /// The result is nullable so that "not given" differs from every number; 0 is refused, as the
    /// minimum is 1.
    /// </summary>
    private static Option<int?> Count(string name, string description) => new(name)
    {
        HelpName = "N",
        Description = description,
        CustomParser = r => WholeNumber(r, name, min: 1, "a whole number of 1 or more"),
    };

    /// <summary>
    /// Checks only the text and does not touch the disk. Inside this class the plain name Path
    /// means this method, not System.IO.Path.
    /// </summary>
    private static Option<string?> Path(string name, string helpName, string description, string what) => new(name)
    {
        HelpName = helpName,
        Description = description,
        CustomParser = r =>
        {
            string value = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            // Without the hyphen test, a mistyped option such as "--headles" after "--record"
            // could be taken as the file name. A name with a single leading hyphen still passes.
            if (value.Length == 0 || value.StartsWith("--", StringComparison.Ordinal))
            {
                r.AddError($"{name} needs a {what}, got '{value}'");
                return null;
            }
            return value;
        },
    };

    /// <summary>
    /// Makes the option valid on the subcommands below the root as well. It changes and returns the
    /// same object, so the field holds the very instance that is registered and later looked up.
    /// </summary>
    private static Option<T> Recursive<T>(Option<T> option)
    {
        option.Recursive = true;
        return option;
    }

    private static int? WholeNumber(ArgumentResult r, string name, int min, string expected)
    {
        string value = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // The minimum also decides whether a sign may appear. For the seed, int.MinValue allows
        // "-7"; for counts, "+5" and "-5" both fail to parse. Spaces and thousands separators fail
        // in either case.
        NumberStyles style = min < 0 ? NumberStyles.AllowLeadingSign : NumberStyles.None;
        // A number too large for an int, such as 3000000000, makes TryParse return false, so it
        // gets the same message as text that is no number.
        if (int.TryParse(value, style, CultureInfo.InvariantCulture, out int number) && number >= min)
            return number;
        r.AddError($"{name} needs {expected}, got '{value}'");
        return null;
    }
}
