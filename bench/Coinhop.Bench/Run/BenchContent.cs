/*
 * Walks up from the program's base folder and returns the first content folder that holds
 * game-values.json, or throws once the drive's root has been passed.
 */
namespace Coinhop.Bench.Run;

/// <summary>The repository's content folder, found from wherever the benchmark runs.</summary>
internal static class BenchContent
{
    public static string Directory
    {
        get
        {
            for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
            {
                string candidate = Path.Combine(d.FullName, "content");
                // Checking for the file skips an unrelated folder named content.
                if (File.Exists(Path.Combine(candidate, "game-values.json")))
                    return candidate;
            }
            throw new DirectoryNotFoundException("No content folder with game-values.json above " + AppContext.BaseDirectory);
        }
    }
}
