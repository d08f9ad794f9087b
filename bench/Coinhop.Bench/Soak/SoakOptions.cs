/*
 * Turns the command line into one immutable record that the soak and marathon runs read. Parse
 * picks defaults from the mode in the first argument, then lets each later option overwrite its
 * own value. When no content folder is named, the one found by DefaultContent stands.
 */
using System.Globalization;

namespace Coinhop.Bench.Soak;

/// <summary>The soak's command line: <c>soak|marathon [--levels N] [--seed N] [--noise F] [--content DIR] [--desktop DLL] [--keep-save] [--census]</c>; with --census every report also lists the heap's growth by type.</summary>
public sealed record SoakOptions(string Mode, int Levels, int Seed, float Noise, string Content, string? Desktop, bool KeepSave, bool Census = false)
{
    public static SoakOptions Parse(string[] args)
    {
        string mode = args.Length > 0 ? args[0] : "soak";
        bool marathon = mode == "marathon";
        // Defaults depend on the mode, so it is read before the options. A marathon steers without
        // noise; a soak gets 0.25. A mode other than "marathon" takes the soak defaults.
        int levels = marathon ? 30 : 1000;
        int seed = 7;
        float noise = marathon ? 0f : 0.25f;
        string content = DefaultContent();
        string? desktop = null;
        bool keep = false;
        bool census = false;
        for (int i = 1; i < args.Length; i++)
        {
            // Moves i onto the value, so the loop's own i++ then lands on the next option: with
            // "soak --levels 50", i goes 1, 2, 3. If the value is missing, i has not moved and the
            // message names the option itself.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--levels":
                    levels = int.Parse(Next(), CultureInfo.InvariantCulture);
                    break;
                case "--seed":
                    seed = int.Parse(Next(), CultureInfo.InvariantCulture);
                    break;
                case "--noise":
                    noise = float.Parse(Next(), CultureInfo.InvariantCulture);
                    break;
                case "--content":
                    content = Path.GetFullPath(Next());
                    break;
                case "--desktop":
                    desktop = Path.GetFullPath(Next());
                    break;
                case "--keep-save":
                    keep = true;
                    break;
                case "--census":
                    census = true;
                    break;
                default:
                    throw new ArgumentException($"unknown option {args[i]}");
            }
        }
        return new SoakOptions(mode, levels, seed, noise, content, desktop, keep, census);
    }

    /// <summary>The content folder of this checkout, found above the program.</summary>
    private static string DefaultContent()
    {
        // Climbs from the program's folder to the root; the nearest content folder that holds
        // game-values.json wins. If there is none, the path beside the program is returned without
        // checking that it exists.
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "game-values.json")))
                return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "content");
    }
}
