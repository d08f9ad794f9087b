using System.Globalization;

namespace Coinhop.Desktop;

/// <summary>
/// The game's plainest command lines read without the command-line library, whose loading and command tree cost
/// about 5 ms before the window can start opening: only the game's own options, each at most once, in the
/// "--name value" form, with values its checks accept as they are. Any other line (a designer command, help, a value
/// the checks would refuse, "--name=value", a value that begins with '-', a repeated option, two options that do not
/// go together) is left to the library, so every message and exit code is still the library's. What this reads must
/// equal what the library reads from the same line.
/// </summary>
public static class QuickCommandLine
{
    private enum Kind
    {
        Flag,
        Folder,
        FileName,
        Count,
        Seed,
        Noise,
        Text,
    }

    /// <summary>The game's options and what each takes (a switch: a table over this type would be compiled at start).</summary>
    private static Kind? KindOf(string name) => name switch
    {
        "--data-dir" or "--content" or "--dump-sounds" => Kind.Folder,
        "--reset-save" or "--dev" or "--capture-cursor" or "--watch" or "--mute" or "--ads-fail" or "--autoplay" or "--headless" or "--sandbox" => Kind.Flag,
        "--level" or "--frames" => Kind.Count,
        "--seed" => Kind.Seed,
        "--autoplay-noise" => Kind.Noise,
        "--autoplay-profile" => Kind.Text,
        "--screenshot" or "--record" or "--replay" => Kind.FileName,
        _ => null,
    };

    /// <summary>The options of a plain game command line, or null when the line is for the library to read.</summary>
    public static DesktopOptions? TryRead(IReadOnlyList<string> args)
    {
        var given = new Dictionary<string, string?>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            if (KindOf(name) is not { } kind || given.ContainsKey(name))
                return null;
            string? value = null;
            if (kind != Kind.Flag)
            {
                if (++i >= args.Count || !Plain(args[i]) || !Accepted(kind, args[i]))
                    return null;
                value = args[i];
            }
            given[name] = value;
        }
        var options = new DesktopOptions
        {
            DataDir = Value(given, "--data-dir"),
            ContentDir = Value(given, "--content"),
            ResetSave = given.ContainsKey("--reset-save"),
            Level = Number(given, "--level"),
            Dev = given.ContainsKey("--dev"),
            CaptureCursor = given.ContainsKey("--capture-cursor"),
            Watch = given.ContainsKey("--watch"),
            Mute = given.ContainsKey("--mute"),
            AdsFail = given.ContainsKey("--ads-fail"),
            Seed = Number(given, "--seed"),
            Autoplay = given.ContainsKey("--autoplay"),
            AutoplayNoise = Value(given, "--autoplay-noise") is { } noise ? float.Parse(noise, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture) : 0f,
            AutoplayProfile = Value(given, "--autoplay-profile") ?? Game.Autoplay.AutoplayProfile.ExpertName,
            Frames = Number(given, "--frames"),
            Screenshot = Value(given, "--screenshot"),
            Record = Value(given, "--record"),
            Replay = Value(given, "--replay"),
            Headless = given.ContainsKey("--headless"),
            Sandbox = given.ContainsKey("--sandbox"),
            DumpSounds = Value(given, "--dump-sounds"),
        };
        // the combinations the library refuses, with its own message
        if ((options.Headless && options.Screenshot is not null) || (options.Record is not null && options.Replay is not null))
            return null;
        return options;
    }

    /// <summary>A value token the library can only read as a value: not empty, no option's or command's look.</summary>
    private static bool Plain(string token) =>
        token.Length > 0 && token[0] is not ('-' or '[' or '@') && token != "levels";

    private static bool Accepted(Kind kind, string value) => kind switch
    {
        Kind.Count => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1,
        Kind.Seed => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out _),
        Kind.Noise => float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float x) && x is >= 0f and <= 1f,
        _ => true,
    };

    private static string? Value(Dictionary<string, string?> given, string name) => given.GetValueOrDefault(name);

    private static int? Number(Dictionary<string, string?> given, string name) =>
        Value(given, name) is { } text ? int.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture) : null;
}
