/*
 * Turns one JSON content file into checked whole numbers, floats, booleans and colours. Open is
 * the way in, as the constructor is private: it gathers the problems of reading and parsing and
 * throws them together before an instance exists. Each getter then looks its field up in Root
 * through Field, checks kind and range, and throws at the first mismatch, so getters report one
 * problem at a time.
 */
using System.Globalization;
using System.Text.Json;
using Coinhop.Engine;

namespace Coinhop.Game.Setup;

/// <summary>
/// One JSON content file, read whole, with typed field readers that throw a <see cref="ContentException"/>
/// naming the file and the field. Comments and trailing commas are allowed, for the designer's sake.
/// </summary>
public sealed class ContentFile
{
    private ContentFile(string name, JsonElement root)
    {
        Name = name;
        Root = root;
    }

    /// <summary>The file as the designer knows it: the content folder's name and the relative path, for example "content/game-values.json".</summary>
    public string Name { get; }

    public JsonElement Root { get; }

    /// <summary>Reads <paramref name="relativePath"/> under <paramref name="contentDirectory"/>; its top level must be a JSON object.</summary>
    public static ContentFile Open(string contentDirectory, string relativePath)
    {
        string path = Path.Combine(contentDirectory, relativePath);
        // The trailing separator goes first, because GetFileName gives an empty name for
        // "x/content/".
        string folderName = Path.GetFileName(Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentDirectory)));
        string name = (folderName + "/" + relativePath).Replace('\\', '/');
        if (!System.IO.File.Exists(path))
            throw new ContentException(name, $"the file is missing (looked for {Path.GetFullPath(path)})");

        var problems = new List<ContentProblem>();
        JsonElement? root = ContentFiles.Read(contentDirectory, path, name, problems) is { } bytes ? ContentJson.Parse(bytes, name, problems) : null;
        // Must run before Root is unwrapped: a null root counts on a problem having been noted.
        ValuesFile.ThrowIfAny(problems);
        return new ContentFile(name, root!.Value);
    }

    /// <summary>
    /// Fractions and values outside the int range, such as 2.5 or 3000000000, are refused, not
    /// rounded.
    /// </summary>
    public int GetInt(string field) => TryInt(Field(field, "a whole number"), out int value) ? value : throw WrongType(field, "a whole number");

    public float GetFloat(string field)
    {
        JsonElement e = Field(field, "a number");
        // A number too large for a float, such as 1e40, can parse as infinity, hence the finite
        // check.
        return e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float value) && float.IsFinite(value) ? value : throw WrongType(field, "a number");
    }

    public bool GetBool(string field)
    {
        JsonElement e = Field(field, "true or false");
        return e.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw WrongType(field, "true or false"),
        };
    }

    internal const string ColorForm = "a colour, \"#RRGGBB\", \"#RRGGBBAA\" or {\"r\": 0-1, \"g\": 0-1, \"b\": 0-1, \"a\": 0-1}";

    public Color GetColor(string field)
    {
        JsonElement e = Field(field, ColorForm);
        // A string that is no hex colour falls through to the kind check below and is refused
        // there.
        if (e.ValueKind == JsonValueKind.String && TryHexColor(e.GetString()!, out Color hex))
            return hex;
        if (e.ValueKind != JsonValueKind.Object)
            throw WrongType(field, ColorForm);
        return new Color(Channel(e, field, "r"), Channel(e, field, "g"), Channel(e, field, "b"), Channel(e, field, "a", 1f));
    }

    /// <summary>
    /// Without a value for absent the channel is required; GetColor gives one only for "a", so
    /// colours default to opaque.
    /// </summary>
    private float Channel(JsonElement colour, string field, string channel, float? absent = null)
    {
        string name = field + "." + channel;
        if (!colour.TryGetProperty(channel, out JsonElement e))
            return absent ?? throw new ContentException(Name, $"field \"{name}\" is missing (expected a number from 0 to 1)");
        if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float value) && value is >= 0f and <= 1f)
            return value;
        throw new ContentException(Name, $"field \"{name}\" must be a number from 0 to 1, found {e.GetRawText()}");
    }

    private JsonElement Field(string field, string expected) =>
        Root.TryGetProperty(field, out JsonElement e) ? e : throw new ContentException(Name, $"field \"{field}\" is missing (expected {expected})");

    /// <summary>
    /// Call only once Field has found the field, since GetProperty throws on a missing one.
    /// </summary>
    private ContentException WrongType(string field, string expected) =>
        new(Name, $"field \"{field}\" must be {expected}, found {Root.GetProperty(field).GetRawText()}");

    private static bool TryInt(JsonElement e, out int value)
    {
        // The kind check can end the expression before TryGetInt32 assigns the out value.
        value = 0;
        return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out value);
    }

    internal static bool TryHexColor(string text, out Color color)
    {
        color = default;
        if (text.Length is not (7 or 9) || text[0] != '#')
            return false;
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint bits))
            return false;
        // Six digits get full alpha: "#FF8000" parses as 0x00FF8000 and becomes 0xFF8000FF, giving
        // bytes FF, 80, 00, FF below.
        if (text.Length == 7)
            bits = bits << 8 | 0xFF;
        color = Color.FromBytes((byte)(bits >> 24), (byte)(bits >> 16), (byte)(bits >> 8), (byte)bits);
        return true;
    }
}
