using System.Buffers;
using System.Globalization;

namespace Coinhop.Game.Setup;

/// <summary>
/// The names content files may use for templates, folders and level files. A template or folder name is a name
/// inside <c>content/features</c>, never a path: only letters, digits, '-' and '_' pass, so no name can reach
/// outside the content folder.
/// </summary>
public static class ContentNames
{
    public const string LevelsFolder = "levels";

    public const string FeaturesFolder = "features";

    public const string Extension = ".json";

    /// <summary>What a name may hold, for messages.</summary>
    public const string NameRule = "a name of letters, digits, '-' and '_' (at most 64), not a path";

    /// <summary>The longest name.</summary>
    public const int MaxNameLength = 64;

    // checked by hand rather than by a regular expression: the names are read at every start, and the expression
    // engine's library would be loaded (and kept in memory) for these two checks alone
    private static readonly SearchValues<char> NameCharacters = SearchValues.Create("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789_-");

    /// <summary>A name: a letter or digit, then letters, digits, '-' and '_', at most <see cref="MaxNameLength"/> in all, and nothing else (no line break either).</summary>
    public static bool IsName(string? text) => text is not null && IsName(text.AsSpan());

    private static bool IsName(ReadOnlySpan<char> text) =>
        text.Length is >= 1 and <= MaxNameLength && char.IsAsciiLetterOrDigit(text[0]) && !text.ContainsAnyExcept(NameCharacters);

    /// <summary>A text that tries to be a path rather than a name.</summary>
    public static bool LooksLikePath(string text) =>
        text.Contains('/') || text.Contains('\\') || text.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(text);

    /// <summary>Reads the level number and name out of "NN-name.json"; false for any other file name.</summary>
    public static bool TryParseLevelFileName(string fileName, out int number)
    {
        number = 0;
        ReadOnlySpan<char> text = fileName;
        // two or three digits, a '-', a name, ".json"
        int digits = text.IndexOfAnyExceptInRange('0', '9');
        if (digits is < 2 or > 3 || text[digits] != '-' || !text.EndsWith(Extension, StringComparison.Ordinal)
            || !IsName(text[(digits + 1)..^Extension.Length]))
            return false;
        number = int.Parse(text[..digits], CultureInfo.InvariantCulture);
        return true;
    }
}
