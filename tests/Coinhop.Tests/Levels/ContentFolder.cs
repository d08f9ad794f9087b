namespace Coinhop.Tests.Levels;

/// <summary>
/// A temporary copy of the shipped content folder (named "content", so messages read as they do in the game),
/// to edit for one test and remove afterwards. Its levels are the twelve classic ones (Classic/), not the shipped
/// ones: the tests of the loader and the commands name their files and entries, and the designers keep changing the
/// shipped levels. Tests of the shipped levels read <see cref="Shipped"/>.
/// </summary>
public sealed class ContentFolder : IDisposable
{
    private readonly string root = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "coinhop-content-" + Guid.NewGuid().ToString("N"));

    public ContentFolder(int? keepLevels = null)
    {
        Path = System.IO.Path.Combine(root, "content");
        CopyShipped(Path);
        foreach (string shipped in Directory.GetFiles(LevelsPath))
            System.IO.File.Delete(shipped);
        foreach (string classic in Directory.GetFiles(System.IO.Path.Combine(AppContext.BaseDirectory, "Levels", "Classic"), "*.json"))
            System.IO.File.Copy(classic, System.IO.Path.Combine(LevelsPath, System.IO.Path.GetFileName(classic)));
        if (keepLevels is int n)
        {
            foreach (string file in Directory.GetFiles(System.IO.Path.Combine(Path, "levels")).Order().Skip(n))
                System.IO.File.Delete(file);
        }
    }

    public static string Shipped => System.IO.Path.Combine(AppContext.BaseDirectory, "content");

    public string Path { get; }

    public string LevelsPath => System.IO.Path.Combine(Path, "levels");

    public string FeaturesPath => System.IO.Path.Combine(Path, "features");

    /// <summary>Copies the shipped content into a folder (created if needed).</summary>
    public static void CopyShipped(string destination)
    {
        foreach (string file in Directory.GetFiles(Shipped, "*", SearchOption.AllDirectories))
        {
            string target = System.IO.Path.Combine(destination, System.IO.Path.GetRelativePath(Shipped, file));
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(target)!);
            System.IO.File.Copy(file, target, overwrite: true);
        }
    }

    /// <summary>The full path of a file given relative to the content folder ("levels/01-first-hops.json").</summary>
    public string File(string relative) => System.IO.Path.Combine(Path, relative);

    public void Write(string relative, string text)
    {
        string path = File(relative);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        System.IO.File.WriteAllText(path, text);
    }

    public string Read(string relative) => System.IO.File.ReadAllText(File(relative));

    /// <summary>Replaces a text of a file (every occurrence), which must be there.</summary>
    public void Edit(string relative, string from, string to)
    {
        string text = Read(relative);
        Assert.Contains(from, text);
        Write(relative, text.Replace(from, to, StringComparison.Ordinal));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}
