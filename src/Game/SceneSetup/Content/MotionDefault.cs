using System.Text.Json;
using AdsTools;

namespace Coinhop.Game.Setup;

/// <summary>
/// The content's default for reduced motion: <c>"reducedMotion": true</c> in settings.json starts a new player on
/// reduced motion. Optional: without the field, or without the file, the game moves fully.
/// </summary>
public static class MotionDefault
{
    public const string FieldName = "reducedMotion";

    /// <summary>Reads the field; throws <see cref="ContentException"/> naming the file and the field when it is not true or false.</summary>
    public static bool Read(string contentDirectory)
    {
        if (!File.Exists(Path.Combine(contentDirectory, AdsSettings.FileName)))
            return false;
        ContentFile file = ContentFile.Open(contentDirectory, AdsSettings.FileName);
        return file.Root.TryGetProperty(FieldName, out JsonElement _) && file.GetBool(FieldName);
    }
}
