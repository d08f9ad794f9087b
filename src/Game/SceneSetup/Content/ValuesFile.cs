namespace Coinhop.Game.Setup;

/// <summary>
/// A flat file of named values (game-values.json, settings.json), read with the content policy: only a regular
/// file inside the content folder, one JSON object, every problem noted with the file and the field.
/// </summary>
public static class ValuesFile
{
    /// <summary>The file's fields, or null after noting why it cannot be read (a missing file among the reasons).</summary>
    public static FieldReader? Open(string contentDirectory, string fileName, List<ContentProblem> problems)
    {
        string shown = ContentJson.Shown(contentDirectory, fileName);
        string path = Path.Combine(contentDirectory, fileName);
        if (!File.Exists(path) && !Directory.Exists(path) && new FileInfo(path).LinkTarget is null)
        {
            problems.Add(new ContentProblem(shown, null, null, $"the file is missing (looked for {Path.GetFullPath(path)})"));
            return null;
        }
        if (ContentFiles.Read(contentDirectory, path, shown, problems) is not { } bytes)
            return null;
        return ContentJson.Parse(bytes, shown, problems) is { } root ? new FieldReader(shown, null, root, problems) : null;
    }

    /// <summary>Throws every problem noted since <paramref name="before"/> as one <see cref="ContentException"/>.</summary>
    public static void ThrowIfAny(List<ContentProblem> problems, int before = 0)
    {
        if (problems.Count > before)
            throw new ContentException(problems.Skip(before).ToList());
    }
}
