using Coinhop.Game.Setup;

namespace Coinhop.Desktop;

/// <summary>"levels validate [DIR]": every problem of every level and feature file, one a line, then a summary line.</summary>
public static class ValidateCommand
{
    public static int Run(string contentDirectory, TextWriter output, TextWriter error)
    {
        var problems = new List<ContentProblem>();
        LevelContent? content = LevelContentReader.Read(contentDirectory, problems);
        if (content is not null && problems.Count == 0)
            CheckPalettes(contentDirectory, content, problems);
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
