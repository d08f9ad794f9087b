using System.Text;
using System.Text.Json;

namespace Coinhop.Game.Setup;

/// <summary>
/// How every content file's text is parsed: one JSON object, comments and trailing commas allowed for the
/// designer's sake, and a byte-order mark (an editor's) passed over.
/// </summary>
public static class ContentJson
{
    public static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The file's top-level object, or null after noting why it is not one.</summary>
    public static JsonElement? Parse(byte[] bytes, string shown, List<ContentProblem> problems)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(WithoutByteOrderMark(bytes), Options);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add(new ContentProblem(shown, null, null, "the file must hold one JSON object { ... }"));
                return null;
            }
            return document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            problems.Add(new ContentProblem(shown, null, null, $"not valid JSON (line {(e.LineNumber ?? 0) + 1}, position {(e.BytePositionInLine ?? 0) + 1})"));
            return null;
        }
    }

    public static ReadOnlyMemory<byte> WithoutByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? bytes.AsMemory(Encoding.UTF8.Preamble.Length) : bytes;

    /// <summary>The file as the designer knows it: the content folder's own name and the path inside it ("content/game-values.json").</summary>
    public static string Shown(string contentDirectory, string relativePath) =>
        (Path.GetFileName(Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentDirectory))) + "/" + relativePath).Replace('\\', '/');
}
