/*
 * Reads the whole content folder and prints one aligned table row per level, or prints only the
 * problems when there are any.
 */
using Coinhop.Game.Setup;

namespace Coinhop.Desktop;

/// <summary>"levels list": each level's number, name, feature count and track length.</summary>
public static class ListCommand
{
    public static int Run(string contentDirectory, TextWriter output, TextWriter error)
    {
        var problems = new List<ContentProblem>();
        LevelContent? content = LevelContentReader.Read(contentDirectory, problems);
        // Content that was read but has problems is refused too, so a partial table is never
        // printed.
        if (content is null || problems.Count > 0)
        {
            foreach (ContentProblem problem in problems)
                error.WriteLine(problem);
            error.WriteLine("Fix these first; \"levels validate\" lists them too.");
            return DesktopApp.ExitUsage;
        }
        // At least 4, the width of the "name" heading; a longest name of 14 characters widens the
        // column to 14.
        int nameWidth = Math.Max(4, content.Levels.Max(l => l.Name.Length));
        output.WriteLine($"{"#",3}  {"name".PadRight(nameWidth)}  {"features",8}  {"length",6}");
        foreach (LevelFileData level in content.Levels)
            output.WriteLine($"{level.Number,3}  {level.Name.PadRight(nameWidth)}  {level.Features.Count,8}  {level.Length,6}");
        return DesktopApp.ExitOk;
    }
}
