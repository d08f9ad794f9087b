using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Coinhop.Bench.Run;

namespace Coinhop.Bench.Length;

/// <summary>
/// A content folder of its own whose levels differ only in length: each lays level 12's middle features over and
/// over between its start and its finish, so the first stretch of every one plays the same.
/// </summary>
internal sealed partial class LongLevelContent : IDisposable
{
    private const string Pattern = "12-";

    /// <summary>Writes the folder: a temporary one removed with the object, or <paramref name="keepAt"/>, which stays.</summary>
    public LongLevelContent(IReadOnlyList<int> featureCounts, string? keepAt = null)
    {
        keep = keepAt is not null;
        Directory = keepAt ?? System.IO.Directory.CreateTempSubdirectory("coinhop-length-").FullName;
        string source = BenchContent.Directory;
        foreach (string file in System.IO.Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(source, file);
            if (relative.StartsWith("levels", StringComparison.Ordinal))
                continue;
            string target = Path.Combine(Directory, relative);
            System.IO.Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        string levels = Path.Combine(Directory, "levels");
        System.IO.Directory.CreateDirectory(levels);
        string model = File.ReadAllText(System.IO.Directory.EnumerateFiles(Path.Combine(source, "levels"), Pattern + "*.json").Single());
        List<string> entries = FeatureLine().Matches(model).Select(m => m.Value.Trim().TrimEnd(',')).ToList();
        string head = model[..model.IndexOf("\"features\"", StringComparison.Ordinal)];
        for (int i = 0; i < featureCounts.Count; i++)
        {
            var text = new StringBuilder(head).Append("\"features\": [\n");
            int count = featureCounts[i];
            for (int f = 0; f < count; f++)
            {
                // the start, then the middle entries in turn, then the finish
                string entry = f == 0 ? entries[0] : f == count - 1 ? entries[^1] : entries[1 + (f - 1) % (entries.Count - 2)];
                text.Append("    ").Append(entry).Append(f < count - 1 ? ",\n" : "\n");
            }
            text.Append("  ]\n}\n");
            File.WriteAllText(Path.Combine(levels, string.Create(CultureInfo.InvariantCulture, $"{i + 1:00}-length-{count}.json")), text.ToString());
        }
    }

    /// <summary>The folder; level n (from 1) has the n-th count of features.</summary>
    public string Directory { get; }

    private readonly bool keep;

    public void Dispose()
    {
        if (!keep)
            System.IO.Directory.Delete(Directory, recursive: true);
    }

    [GeneratedRegex("\\{ *\"featureFolderName\"[^}]*\\}")]
    private static partial Regex FeatureLine();
}
