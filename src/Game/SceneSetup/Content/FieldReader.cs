/*
 * Wraps one JSON object and hands out its fields as checked values, so that callers hold no JSON
 * type tests of their own. A value getter such as Text, Int or Colour first goes through TryGet,
 * then tests kind and range, and answers null only after it has noted a problem. Callers can
 * therefore read a whole object, ignore nulls on the way, and judge at the end by whether the
 * problem list has grown. RejectUnknown works apart from the getters and looks at the names alone.
 */
using System.Globalization;
using System.Text.Json;
using Coinhop.Engine;

namespace Coinhop.Game.Setup;

/// <summary>
/// Reads the fields of one JSON object of a content file and notes every problem (file, entry, field) instead of
/// stopping at the first, so a designer sees all that is wrong at once.
/// </summary>
public sealed class FieldReader
{
    /// <summary>
    /// The caller's own list, shared by the readers of a whole load. It is only appended to here,
    /// because callers compare its count before and after to learn whether their part failed.
    /// </summary>
    private readonly List<ContentProblem> problems;

    public FieldReader(string file, string? entry, JsonElement element, List<ContentProblem> problems)
    {
        File = file;
        Entry = entry;
        Element = element;
        this.problems = problems;
    }

    public string File { get; }

    /// <summary>
    /// Null when the fields belong to the file's root object, otherwise the list position such as
    /// "features[2]".
    /// </summary>
    public string? Entry { get; }

    /// <summary>
    /// Must be a JSON object: the property lookups below throw on any other kind, so callers test
    /// list items before they make a reader.
    /// </summary>
    public JsonElement Element { get; }

    /// <summary>
    /// A null field means the problem concerns the entry or file as a whole.
    /// </summary>
    public void Problem(string? field, string message) => problems.Add(new ContentProblem(File, Entry, field, message));

    /// <summary>
    /// Notes every field the object holds that is not one of <paramref name="known"/> (a misspelt name, usually:
    /// the closest known name is suggested), and every field written twice (the reader would take only one).
    /// </summary>
    public void RejectUnknown(params string[] known)
    {
        // JsonElement keeps repeated names and TryGetProperty matches the last of them, so a
        // repeat would silently hide the earlier value unless it is caught here.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty property in Element.EnumerateObject())
        {
            // The repeat test comes first, so an unknown name written twice gives one "not a
            // field" and one "written twice" problem.
            if (!seen.Add(property.Name))
                Problem(property.Name, "is written twice; keep one");
            else if (Array.IndexOf(known, property.Name) < 0)
                Problem(property.Name, ClosestName(property.Name, known) is { } near
                    ? $"is not a field of this file; did you mean \"{near}\"?"
                    : $"is not a field of this file (known: {string.Join(", ", known)})");
        }
    }

    /// <summary>The known name a misspelling most likely meant: a few letters apart, or the same but for case.</summary>
    public static string? ClosestName(string name, IReadOnlyList<string> known)
    {
        string? best = null;
        int bestDistance = int.MaxValue;
        foreach (string candidate in known)
        {
            // Both sides are lowered, so a name wrong only in case has distance 0. On a tie the
            // strict comparison keeps the earlier candidate.
            int distance = EditDistance(name.ToLowerInvariant(), candidate.ToLowerInvariant());
            if (distance < bestDistance)
                (best, bestDistance) = (candidate, distance);
        }
        // Allows two edits, or a quarter of the length for longer names: "startPlatform" has 13
        // letters, so 3 edits are allowed, and "startingPlatform" is exactly 3 away and is
        // suggested. An empty list leaves the distance at int.MaxValue and gives null.
        return bestDistance <= Math.Max(2, name.Length / 4) ? best : null;
    }

    /// <summary>
    /// Levenshtein distance in a single row: after round i, row[j] is the number of edits between
    /// the first i letters of a and the first j of b.
    /// </summary>
    private static int EditDistance(string a, string b)
    {
        var row = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++)
            row[j] = j;
        for (int i = 1; i <= a.Length; i++)
        {
            int diagonal = row[0];
            row[0] = i;
            for (int j = 1; j <= b.Length; j++)
            {
                // Saved before it is overwritten, since the next column needs the previous round's
                // value as its diagonal.
                int above = row[j];
                row[j] = Math.Min(Math.Min(row[j] + 1, row[j - 1] + 1), diagonal + (a[i - 1] == b[j - 1] ? 0 : 1));
                diagonal = above;
            }
        }
        return row[b.Length];
    }

    /// <summary>
    /// A field written as null counts as present, so the caller's kind test reports it. With
    /// required false an absent field is passed over silently; value is then an undefined element
    /// that must not be read.
    /// </summary>
    public bool TryGet(string field, string expected, out JsonElement value, bool required = true)
    {
        if (Element.TryGetProperty(field, out value))
            return true;
        if (required)
            Problem(field, $"is missing (expected {expected})");
        return false;
    }

    /// <summary>A string of 1 to <paramref name="maxLength"/> characters with no control characters.</summary>
    public string? Text(string field, int maxLength = 80)
    {
        string expected = $"a text of 1 to {maxLength} characters";
        if (!TryGet(field, expected, out JsonElement e))
            return null;
        string? text = e.ValueKind == JsonValueKind.String ? e.GetString() : null;
        // Text that is not a JSON string arrives here as null and shares the one message. Accepted
        // text is returned untrimmed.
        if (string.IsNullOrWhiteSpace(text) || text.Length > maxLength || text.Any(char.IsControl))
        {
            Problem(field, $"must be {expected}, found {Shown(e)}");
            return null;
        }
        return text;
    }

    /// <summary>A name (of a template or a folder): letters, digits, '-' and '_', never a path.</summary>
    public string? Name(string field, string what)
    {
        if (!TryGet(field, $"{what}, {ContentNames.NameRule}", out JsonElement e))
            return null;
        string? text = e.ValueKind == JsonValueKind.String ? e.GetString() : null;
        if (text is not null && ContentNames.IsName(text))
            return text;
        // Only the wording depends on this test; the value is refused either way.
        if (text is not null && ContentNames.LooksLikePath(text))
            Problem(field, $"must be {what} inside content/features, never a path; found {Shown(e)}");
        else
            Problem(field, $"must be {what}, {ContentNames.NameRule}; found {Shown(e)}");
        return null;
    }

    public int? Int(string field, int min, int max)
    {
        string expected = $"a whole number from {min} to {max}";
        if (!TryGet(field, expected, out JsonElement e))
            return null;
        // The kind is tested first because TryGetInt32 throws on anything but a number. It returns
        // false for 2.5 or a value beyond int, which then gets the same message as one out of
        // range.
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int value) && value >= min && value <= max)
            return value;
        Problem(field, $"must be {expected}, found {Shown(e)}");
        return null;
    }

    /// <summary>A finite number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public float? Float(string field, float min, float max, string unit = "")
    {
        string expected = $"a number from {Number(min)} to {Number(max)}{unit}";
        if (!TryGet(field, expected, out JsonElement e))
            return null;
        // The range is tested on the double, before narrowing to float could round a value just
        // outside onto the limit.
        if (e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out double value) && value >= min && value <= max)
            return (float)value;
        Problem(field, $"must be {expected}, found {Shown(e)}");
        return null;
    }

    public bool? Bool(string field)
    {
        if (!TryGet(field, "true or false", out JsonElement e))
            return null;
        if (e.ValueKind is JsonValueKind.True or JsonValueKind.False)
            return e.GetBoolean();
        Problem(field, $"must be true or false, found {Shown(e)}");
        return null;
    }

    /// <summary>
    /// Invariant culture keeps the decimal point in messages, as JSON writes it, on every machine.
    /// </summary>
    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    public Color? Colour(string field)
    {
        if (!TryGet(field, ContentFile.ColorForm, out JsonElement e))
            return null;
        // A string that is no valid colour falls through to the general problem at the end.
        if (e.ValueKind == JsonValueKind.String && ContentFile.TryHexColor(e.GetString()!, out Color hex))
            return hex;
        if (e.ValueKind == JsonValueKind.Object)
        {
            // All four channels are read before any null is looked at, so each bad one is
            // reported. Alpha alone may be left out: { "r": 1, "g": 0.5, "b": 0 } gets alpha 1.
            float? r = Channel(e, field, "r", null), g = Channel(e, field, "g", null), b = Channel(e, field, "b", null), a = Channel(e, field, "a", 1f);
            return r is null || g is null || b is null || a is null ? null : new Color(r.Value, g.Value, b.Value, a.Value);
        }
        Problem(field, $"must be {ContentFile.ColorForm}, found {Shown(e)}");
        return null;
    }

    /// <summary>
    /// A null absent value makes the channel required. Problems are named field.channel, such as
    /// "fogMaterial.r".
    /// </summary>
    private float? Channel(JsonElement colour, string field, string channel, float? absent)
    {
        string name = field + "." + channel;
        if (!colour.TryGetProperty(channel, out JsonElement e))
        {
            if (absent is null)
                Problem(name, "is missing (expected a number from 0 to 1)");
            return absent;
        }
        if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float value) && value is >= 0f and <= 1f)
            return value;
        Problem(name, $"must be a number from 0 to 1, found {Shown(e)}");
        return null;
    }

    /// <summary>A value as the message shows it: its JSON text, cut short when long.</summary>
    public static string Shown(JsonElement e)
    {
        // At most 60 characters come out: longer text keeps its first 57 and gains three dots.
        string raw = e.GetRawText();
        return raw.Length <= 60 ? raw : raw[..57] + "...";
    }

    /// <summary>
    /// The index counts from 0, so the third feature is shown as "features[2]".
    /// </summary>
    public static string Index(string list, int i) => string.Create(CultureInfo.InvariantCulture, $"{list}[{i}]");
}
