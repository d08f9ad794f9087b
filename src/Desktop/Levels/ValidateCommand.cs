using Coinhop.Game.Setup;

namespace Coinhop.Desktop;

/// <summary>"levels validate [DIR]": every problem of every level and feature file, one a line, then a summary line.</summary>
public static class ValidateCommand
{
    public static int Run(string contentDirectory, TextWriter output, TextWriter error)
    {
        var problems = new List<ContentProblem>();
        LevelContent? content = LevelContentReader.Read(contentDirectory, problems);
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

    internal static string Plural(int n, string word) => n == 1 ? word : word + "s";
}
