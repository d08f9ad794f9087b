using Coinhop.Game.Setup;

namespace Coinhop.Desktop;

/// <summary>
/// "levels validate [DIR]": every problem of every content file (the tuning values, the settings, the levels and
/// the feature templates), one a line, then a summary line; then the design rules and the palettes of sound content.
/// </summary>
public static class ValidateCommand
{
    public static int Run(string contentDirectory, TextWriter output, TextWriter error, bool designRules = true)
    {
        var problems = new List<ContentProblem>();
        CheckValues(contentDirectory, problems);
        LevelContent? content = LevelContentReader.Read(contentDirectory, problems);
        if (content is not null && problems.Count == 0)
        {
            if (designRules)
                DesignRules.Check(TuningValues.Load(contentDirectory), content, problems);
            CheckPalettes(contentDirectory, content, problems);
        }
        foreach (ContentProblem problem in problems)
            error.WriteLine(problem);
        if (content is null || problems.Count > 0)
        {
            int files = problems.Select(p => p.File).Distinct().Count();
            error.WriteLine($"{problems.Count} {Plural(problems.Count, "problem")} in {files} {Plural(files, "file")}.");
            return DesktopApp.ExitUsage;
        }
        output.WriteLine($"All {content.Levels.Count} {Plural(content.Levels.Count, "level")} and {content.Templates.Count} feature {Plural(content.Templates.Count, "template")} are valid.");
        return DesktopApp.ExitOk;
    }

    /// <summary>The tuning values and the settings (the simulated SDK's section included), read as the game reads them.</summary>
    private static void CheckValues(string contentDirectory, List<ContentProblem> problems)
    {
        Action[] loads =
        [
            () => TuningValues.Load(contentDirectory),
            () => AdsTools.AdsSettings.Load(contentDirectory),
            () => Ads.SimulatedAdsSettings.Load(contentDirectory),
        ];
        foreach (Action load in loads)
        {
            try
            {
                load();
            }
            catch (ContentException e)
            {
                // the settings file is read twice (the game's section, the simulated SDK's): its file-wide problems once
                problems.AddRange(e.Problems.Where(p => !problems.Contains(p)));
            }
        }
    }

    /// <summary>Every level's texts readable against its colours; the pad numbers' colours come from the tuning values.</summary>
    private static void CheckPalettes(string contentDirectory, LevelContent content, List<ContentProblem> problems)
    {
        PadTextColors text;
        try
        {
            text = PadTextColors.Read(contentDirectory);
        }
        catch (ContentException e)
        {
            problems.Add(new ContentProblem(e.File, null, null, e.Message[(e.File.Length + 2)..]));
            return;
        }
        foreach (LevelFileData level in content.Levels)
            PaletteCheck.Check(level, text, ScreenPalette.SkyText, problems);
    }

    internal static string Plural(int n, string word) => n == 1 ? word : word + "s";
}
