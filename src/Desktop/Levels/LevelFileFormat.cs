using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Coinhop.Desktop;

/// <summary>Writes a level file as the shipped ones read: one field a line, one feature entry a line.</summary>
public static class LevelFileFormat
{
    private static readonly JsonSerializerOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static readonly JsonDocumentOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static string Format(JsonObject level)
    {
        var text = new StringBuilder("{\n");
        int field = 0;
        foreach ((string name, JsonNode? value) in level)
        {
            text.Append("  ").Append(JsonSerializer.Serialize(name, Compact)).Append(": ");
            if (name == "features" && value is JsonArray entries)
            {
                text.Append("[\n");
                for (int i = 0; i < entries.Count; i++)
                    text.Append("    ").Append(Spaced(entries[i])).Append(i < entries.Count - 1 ? ",\n" : "\n");
                text.Append("  ]");
            }
            else
            {
                text.Append(Spaced(value));
            }
            text.Append(++field < level.Count ? ",\n" : "\n");
        }
        return text.Append("}\n").ToString();
    }

    /// <summary>An object on one line with a space after each comma and colon, for the eye.</summary>
    private static string Spaced(JsonNode? node)
    {
        if (node is not JsonObject obj)
            return node?.ToJsonString(Compact) ?? "null";
        return "{ " + string.Join(", ", obj.Select(p => JsonSerializer.Serialize(p.Key, Compact) + ": " + Spaced(p.Value))) + " }";
    }
}
