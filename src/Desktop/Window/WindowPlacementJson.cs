using System.Text.Json.Serialization;

namespace Coinhop.Desktop.Window;

/// <summary>
/// The window file's reader and writer, made at build time: read before the window opens and written as the game
/// closes, neither waits for reflection to build a serializer.
/// </summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(WindowPlacement))]
internal sealed partial class WindowPlacementJson : JsonSerializerContext;
