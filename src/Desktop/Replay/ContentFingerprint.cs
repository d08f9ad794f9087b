using System.IO.Hashing;

namespace Coinhop.Desktop.Replay;

/// <summary>
/// A short hash of every file of a content folder, by its path inside the folder: what a replay was made on. A fast
/// non-cryptographic hash: it tells an edited file, and the session's start does not wait for the system's crypto library.
/// </summary>
public static class ContentFingerprint
{
    public static SortedDictionary<string, string> Of(string contentDirectory)
    {
        var hashes = new SortedDictionary<string, string>(StringComparer.Ordinal);
        if (!Directory.Exists(contentDirectory))
            return hashes;
        foreach (string file in Directory.GetFiles(contentDirectory, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(contentDirectory, file).Replace('\\', '/');
            hashes[relative] = Convert.ToHexStringLower(XxHash64.Hash(File.ReadAllBytes(file)));
        }
        return hashes;
    }

    /// <summary>The files that differ between two fingerprints, each with how: "levels/03-x.json differs", "… is new", "… is gone".</summary>
    public static List<string> Differences(IReadOnlyDictionary<string, string> recorded, IReadOnlyDictionary<string, string> current)
    {
        var differences = new List<string>();
        foreach ((string file, string hash) in recorded)
        {
            if (!current.TryGetValue(file, out string? now))
                differences.Add($"{file} is gone");
            else if (now != hash)
                differences.Add($"{file} differs");
        }
        foreach (string file in current.Keys)
        {
            if (!recorded.ContainsKey(file))
                differences.Add($"{file} is new");
        }
        differences.Sort(StringComparer.Ordinal);
        return differences;
    }
}
