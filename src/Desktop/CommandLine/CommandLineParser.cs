using System.Globalization;

namespace Coinhop.Desktop;

/// <summary>Turns the arguments into <see cref="DesktopOptions"/>, or names what is wrong with them.</summary>
public static class CommandLineParser
{
    public const string Usage =
        """
        Usage: Coinhop [options]

          --data-dir DIR      keep the save file in DIR
          --content DIR       load the content files from DIR instead of the folder beside the game
          --reset-save        start from an empty save
          --level N           start on level N (1 or more)
          --dev               developer level switcher and label
          --capture-cursor    show the recording hand in place of the cursor
          --mute              no sound
          --seed N            seed the random numbers (a whole number)
          --autoplay          a bot steers the runner
          --frames N          quit after N frames (1 or more)
          --screenshot FILE   save the last frame as a PNG to FILE
          --headless          no window: step the game as fast as possible (default 600 frames)
          --sandbox           show the renderer's test scene
          --help              show this text
        """;

    /// <summary>Parses every argument; on failure <paramref name="error"/> says which one and why.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string error)
    {
        options = new DesktopOptions();
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int equals = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                name = arg[..equals];
                inlineValue = arg[(equals + 1)..];
            }

            if (IsFlag(name))
            {
                if (inlineValue is not null)
                {
                    error = $"{name} takes no value";
                    return false;
                }
                options = SetFlag(options, name);
                continue;
            }

            if (!IsValued(name))
            {
                error = arg.StartsWith('-') ? $"unknown option {arg}" : $"unexpected argument {arg}";
                return false;
            }

            string? value = inlineValue;
            if (value is null)
            {
                if (i + 1 >= args.Count)
                {
                    error = $"{name} needs a value";
                    return false;
                }
                value = args[++i];
            }
            if (!TrySetValue(ref options, name, value, out error))
                return false;
        }

        if (options.Headless && options.Screenshot is not null)
        {
            error = "--screenshot needs a window; it cannot be combined with --headless";
            return false;
        }
        return true;
    }

    private static bool IsFlag(string name) => name switch
    {
        "--reset-save" or "--dev" or "--capture-cursor" or "--mute" or "--autoplay" or "--headless" or "--sandbox" or "--help" or "-h" => true,
        _ => false,
    };

    private static bool IsValued(string name) => name switch
    {
        "--data-dir" or "--content" or "--level" or "--seed" or "--frames" or "--screenshot" => true,
        _ => false,
    };

    private static DesktopOptions SetFlag(DesktopOptions o, string name) => name switch
    {
        "--reset-save" => o with { ResetSave = true },
        "--dev" => o with { Dev = true },
        "--capture-cursor" => o with { CaptureCursor = true },
        "--mute" => o with { Mute = true },
        "--autoplay" => o with { Autoplay = true },
        "--headless" => o with { Headless = true },
        "--sandbox" => o with { Sandbox = true },
        _ => o with { Help = true },
    };

    private static bool TrySetValue(ref DesktopOptions o, string name, string value, out string error)
    {
        error = "";
        switch (name)
        {
            case "--data-dir":
            case "--content":
            case "--screenshot":
                if (value.Length == 0 || value.StartsWith("--", StringComparison.Ordinal))
                {
                    error = $"{name} needs a {(name == "--screenshot" ? "file name" : "folder")}, got '{value}'";
                    return false;
                }
                o = name switch
                {
                    "--data-dir" => o with { DataDir = value },
                    "--content" => o with { ContentDir = value },
                    _ => o with { Screenshot = value },
                };
                return true;
            case "--seed":
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                {
                    error = $"--seed needs a whole number, got '{value}'";
                    return false;
                }
                o = o with { Seed = seed };
                return true;
            default:
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int count) || count < 1)
                {
                    error = $"{name} needs a whole number of 1 or more, got '{value}'";
                    return false;
                }
                o = name == "--level" ? o with { Level = count } : o with { Frames = count };
                return true;
        }
    }
}
