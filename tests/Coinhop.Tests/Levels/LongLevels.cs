using System.Text;
using System.Text.RegularExpressions;

namespace Coinhop.Tests.Levels;

/// <summary>A long level made of the shipped features, for the tests of levels of any length.</summary>
public static partial class LongLevels
{
    /// <summary>The long level's number in <see cref="Content"/>; level 1 is the first classic level.</summary>
    public const int Level = 2;

    public const int Features = 120;

    /// <summary>A content folder whose level 2 lays the shipped level 12's middle over and over: a start, 118 features, the finish.</summary>
    public static ContentFolder Content()
    {
        var content = new ContentFolder(keepLevels: 1);
        string model = File.ReadAllText(Directory.GetFiles(Path.Combine(ContentFolder.Shipped, "levels"), "12-*.json").Single());
        List<string> entries = Entry().Matches(model).Select(m => m.Value).ToList();
        var text = new StringBuilder(model[..model.IndexOf("\"features\"", StringComparison.Ordinal)]).Append("\"features\": [\n");
        for (int f = 0; f < Features; f++)
        {
            string entry = f == 0 ? entries[0] : f == Features - 1 ? entries[^1] : entries[1 + ((f - 1) % (entries.Count - 2))];
            text.Append(entry).Append(f < Features - 1 ? ",\n" : "\n");
        }
        content.Write("levels/02-long.json", text.Append("]\n}\n").ToString());
        return content;
    }

    [GeneratedRegex("\\{ *\"featureFolderName\"[^}]*\\}")]
    private static partial Regex Entry();
}
