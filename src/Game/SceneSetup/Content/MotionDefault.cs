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
        var problems = new List<ContentProblem>();
        FieldReader? file = ValuesFile.Open(contentDirectory, AdsSettings.FileName, problems);
        bool reduced = file is not null && file.TryGet(FieldName, "true or false", out _, required: false) && file.Bool(FieldName) == true;
        ValuesFile.ThrowIfAny(problems);
        return reduced;
    }
}
