/*
 * Fills in the featurePrefab of each entry in a level file by running the game's own generator
 * over it. Run reads the templates and the JSON, builds a LevelSO that mirrors the entries, lets
 * the generator choose, copies the chosen names back into the same JSON tree and checks the
 * formatted text as a level before writing it. The steps share one list of problems, and a step
 * that fails adds to it, so Refuse can print them together. The level file is not touched until
 * the new text has passed the check.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Game.Setup;

namespace Coinhop.Desktop;

/// <summary>
/// "levels generate-features FILE": runs the level's feature generator on a level file and writes it back, the
/// lengths and folder names as they were. The file is only rewritten when the result is a valid level.
/// </summary>
public static class GenerateFeaturesCommand
{
    public static int Run(string file, string contentDirectory, TextWriter output, TextWriter error)
    {
        var problems = new List<ContentProblem>();
        // A missing file skips this test and is reported by Read instead, as one that cannot be
        // read.
        if (File.Exists(file) && OutputFileCheck.ProblemWith(file) is { } unwritable)
            problems.Add(new ContentProblem(file, null, null, unwritable));
        FeatureLibrary library = LevelContentReader.ReadTemplates(contentDirectory, problems);
        // Read only when the templates and the output file raised no problem, so the entries are
        // not judged against an incomplete library.
        JsonObject? level = problems.Count == 0 ? Read(file, problems) : null;
        LevelSO? asset = level is null ? null : ToAsset(file, level, library, problems);
        // Both tests are needed: ToAsset still returns an asset when a platform or a folder was
        // wrong, with the fault noted only in the list.
        if (asset is null || problems.Count > 0)
            return Refuse(file, problems, error);

        asset.GenerateFeatures(new ContentFeatureTemplates(library.Folders));

        // The null-forgiving operators here rest on ToAsset, which has already required an array
        // of at least two entries, each an object with a folder name.
        JsonArray entries = level!["features"]!.AsArray();
        // Entry i of the file and feature i of the asset belong together. Only featurePrefab is
        // set, so the other fields of an entry keep their values.
        for (int i = 0; i < entries.Count; i++)
            entries[i]!["featurePrefab"] = asset.features[i].featurePrefab!.Name;
        string text = LevelFileFormat.Format(level);
        ContentNames.TryParseLevelFileName(Path.GetFileName(file), out int number);
        // The check reads the text from memory, exactly as it would be stored, so a result that is
        // not a valid level is refused with the old file still in place.
        if (LevelContentReader.ReadLevel(Encoding.UTF8.GetBytes(text), file, number, library, problems) is null)
            return Refuse(file, problems, error);

        // The full path is taken first because a bare file name has no folder part. The sweep
        // covers the whole folder, including temporary files left by writes of other levels.
        AtomicFile.RemoveLeftovers(Path.GetDirectoryName(Path.GetFullPath(file))!);
        try
        {
            AtomicFile.WriteAllText(file, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // AtomicFile replaces the file only by its final rename, so after a failure here the
            // closing line of Refuse still holds.
            problems.Add(new ContentProblem(file, null, null, $"could not be written: {e.Message}"));
            return Refuse(file, problems, error);
        }
        output.WriteLine($"{file}: {entries.Count} features filled from their folders.");
        return DesktopApp.ExitOk;
    }

    private static int Refuse(string file, List<ContentProblem> problems, TextWriter error)
    {
        foreach (ContentProblem problem in problems)
            error.WriteLine(problem);
        error.WriteLine($"{file} is left as it was.");
        return DesktopApp.ExitUsage;
    }

    /// <summary>
    /// Returns null only after adding a problem, so the caller need not explain a null. JSON that
    /// parses but is an array, a number or a bare null gets the "one JSON object" message.
    /// </summary>
    private static JsonObject? Read(string file, List<ContentProblem> problems)
    {
        try
        {
            if (JsonNode.Parse(File.ReadAllBytes(file), documentOptions: LevelFileFormat.ReadOptions) is JsonObject level)
                return level;
            problems.Add(new ContentProblem(file, null, null, "the file must hold one JSON object { ... }"));
        }
        catch (JsonException e)
        {
            problems.Add(new ContentProblem(file, null, null, $"not valid JSON (line {(e.LineNumber ?? 0) + 1}, position {(e.BytePositionInLine ?? 0) + 1})"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add(new ContentProblem(file, null, null, $"cannot be read: {e.Message}"));
        }
        return null;
    }

    /// <summary>What the generator needs of the file: the starting and ending templates and each entry's folder with candidates.</summary>
    private static LevelSO? ToAsset(string file, JsonObject level, FeatureLibrary library, List<ContentProblem> problems)
    {
        // Both names are looked up before the entries are examined, so one run reports as many
        // faults as it can.
        string? start = TemplateName(file, level, "startingPlatform", library, problems);
        string? end = TemplateName(file, level, "endingPlatform", library, problems);
        if (level["features"] is not JsonArray entries || entries.Count < 2)
        {
            problems.Add(new ContentProblem(file, null, "features", "needs at least two entries: the first takes the starting template, the last the ending one"));
            return null;
        }
        var asset = new LevelSO
        {
            startingPlatform = start is null ? null : GameObject.CreateTemplate(start),
            endingPlatform = end is null ? null : GameObject.CreateTemplate(end),
        };
        for (int i = 0; i < entries.Count; i++)
        {
            string entryName = $"features[{i}]";
            string? folder = entries[i] is JsonObject entry && entry["featureFolderName"] is JsonValue v && v.TryGetValue(out string? s) ? s : null;
            // The first and last entries take the starting and ending templates, so their folders
            // need a proper name but no candidates. With five entries, 1, 2 and 3 are drawn.
            bool drawn = i > 0 && i < entries.Count - 1;
            if (folder is null || !ContentNames.IsName(folder))
                problems.Add(new ContentProblem(file, entryName, "featureFolderName", $"must be a folder name, {ContentNames.NameRule}"));
            else if (drawn && (!library.Folders.TryGetValue(folder, out IReadOnlyList<string>? candidates) || candidates.Count == 0))
                problems.Add(new ContentProblem(file, entryName, "featureFolderName", $"names a folder without templates: content/features/{folder} holds no valid NAME.json"));
            // Added even when the entry is faulty, to keep the indexes in step; the problem noted
            // above makes Run refuse before the generator sees it.
            asset.features.Add(new Ser_Feature { featureFolderName = folder ?? "" });
        }
        return asset;
    }

    private static string? TemplateName(string file, JsonObject level, string field, FeatureLibrary library, List<ContentProblem> problems)
    {
        // A missing field and one that is not a string both become null and end in the same
        // problem, which quotes the JSON found or says "nothing".
        string? name = level[field] is JsonValue v && v.TryGetValue(out string? s) ? s : null;
        if (name is not null && ContentNames.IsName(name) && library.Templates.ContainsKey(name))
            return name;
        problems.Add(new ContentProblem(file, null, field, $"must name a feature template of content/features, found {level[field]?.ToJsonString() ?? "nothing"}"));
        return null;
    }
}
