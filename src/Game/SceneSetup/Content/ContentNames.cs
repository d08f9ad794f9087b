using System.Text.RegularExpressions;

namespace Coinhop.Game.Setup;

/// <summary>
/// The names content files may use for templates, folders and level files. A template or folder name is a name
/// inside <c>content/features</c>, never a path: only letters, digits, '-' and '_' pass, so no name can reach
/// outside the content folder.
/// </summary>
public static partial class ContentNames
{
    public const string LevelsFolder = "levels";

    public const string FeaturesFolder = "features";

    public const string Extension = ".json";

    /// <summary>What a name may hold, for messages.</summary>
    public const string NameRule = "a name of letters, digits, '-' and '_' (at most 64), not a path";

    public static bool IsName(string? text) => text is not null && NamePattern().IsMatch(text);

    /// <summary>A text that tries to be a path rather than a name.</summary>
    public static bool LooksLikePath(string text) =>
        text.Contains('/') || text.Contains('\\') || text.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(text);

    /// <summary>Reads the level number and name out of "NN-name.json"; false for any other file name.</summary>
    public static bool TryParseLevelFileName(string fileName, out int number)
    {
        Match m = LevelFilePattern().Match(fileName);
        number = m.Success ? int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) : 0;
        return m.Success;
    }

    [GeneratedRegex("^[A-Za-z0-9][A-Za-z0-9_-]{0,63}$")]
    private static partial Regex NamePattern();

    [GeneratedRegex("^([0-9]{2,3})-[A-Za-z0-9][A-Za-z0-9_-]{0,63}\\.json$")]
    private static partial Regex LevelFilePattern();
}
