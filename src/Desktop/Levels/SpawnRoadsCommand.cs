/*
 * Makes a level file out of roads spawned by the engine, plus a template file for each kind of
 * road that lost a lane. Run first checks the request and the content, then calls Spawn, which
 * plays the spawner in a temporary World and reads back each road's length and missing lane.
 * Variant and FeatureFileText turn missing lanes into templates, and LevelFile lists start, roads
 * and finish. Refusals found by the checks come before the first new file is written, and a failed
 * write takes back the templates this run created. Lanes count from 0 in the code and from 1 in
 * file names.
 */
using System.Text.Json.Nodes;
using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Game.Setup;

namespace Coinhop.Desktop;

/// <summary>
/// "levels spawn-roads": runs the road spawner on a template in a scene of its own and writes the roads as a level
/// file. A road with a lane taken away becomes a template of its own beside the original, NAME-gapK (K the lane
/// from the left, 1 to 5), so the level file stays a list of template names.
/// </summary>
public static class SpawnRoadsCommand
{
    public const int MaxRoads = 500;

    /// <summary>The template the written level starts on: the runner stands on it at the origin.</summary>
    public const string StartTemplate = "Start";

    /// <summary>The finish's length after the last road.</summary>
    public const int FinishLength = 6;

    public static int Run(string templateName, int count, string outFile, string contentDirectory, TextWriter output, TextWriter error)
    {
        // Problems are gathered so that a bad output path and faulty content are reported
        // together. The later checks run only while the list is empty, as they would mislead on
        // content that was not read properly.
        var problems = new List<ContentProblem>();
        if (OutputFileCheck.ProblemWith(outFile) is { } unwritable)
            problems.Add(new ContentProblem("--out", null, null, unwritable));
        IReadOnlyDictionary<string, FeatureTemplateData> templates = LevelContentReader.ReadTemplates(contentDirectory, problems).Templates;
        // Ordinal order by name makes the choice the same on every machine when there are several
        // finish templates.
        FeatureTemplateData? finish = templates.Values.Where(t => t.IsFinish).OrderBy(t => t.Name, StringComparer.Ordinal).FirstOrDefault();
        if (problems.Count == 0 && !templates.ContainsKey(templateName))
            problems.Add(new ContentProblem("--template", null, null, $"there is no feature template {templateName} in {LevelContentReader.DisplayRoot(contentDirectory)}/features"));
        else if (problems.Count == 0 && templates[templateName].Lanes.Count(l => l.Kind != PadKind.Gap) < 2)
            problems.Add(new ContentProblem("--template", null, null, $"{templateName} has fewer than two pads: taking one away would leave a road without any"));
        if (problems.Count == 0 && !templates.ContainsKey(StartTemplate))
            problems.Add(new ContentProblem(LevelContentReader.DisplayRoot(contentDirectory) + "/features", null, null, $"holds no template {StartTemplate}, which a spawned level starts on"));
        if (problems.Count == 0 && finish is null)
            problems.Add(new ContentProblem(LevelContentReader.DisplayRoot(contentDirectory) + "/features", null, null, "holds no finish template (a name with PadEnd in it), which a spawned level ends on"));
        if (problems.Count > 0)
            return Refuse(problems, error);

        FeatureTemplateData template = templates[templateName];
        // Spawned before the file checks, because only the result tells which variants are needed.
        List<(int Length, int RemovedLane)> roads = Spawn(template, count);

        // the variants first, each whole; then the level that names them
        var variants = new Dictionary<int, FeatureTemplateData>();
        foreach ((_, int lane) in roads)
        {
            // One variant per lane is enough: ten roads that lost lane 2 share one template. A
            // lane of -1 is a whole road and needs none.
            if (lane >= 0 && !variants.ContainsKey(lane))
                variants[lane] = Variant(template, lane);
        }
        string folderPath = Path.Combine(contentDirectory, ContentNames.FeaturesFolder, template.Folder);
        var toWrite = new List<(string Path, FeatureTemplateData Variant)>();
        foreach (FeatureTemplateData variant in variants.Values)
        {
            string path = Path.Combine(folderPath, variant.Name + ContentNames.Extension);
            string text = FeatureFileText(variant);
            // A variant file that already holds exactly this text is reused and not written again.
            // One with different text is a problem, because replacing it would change other levels
            // that name it.
            if (!File.Exists(path))
                toWrite.Add((path, variant));
            else if (File.ReadAllText(path) != text)
                problems.Add(new ContentProblem(variant.File, null, null, "exists with other lanes; rename it or remove it"));
        }
        // The folder has to be writable only if a new variant must go into it.
        if (toWrite.Count > 0 && OutputFileCheck.CanCreateIn(folderPath) is { } why)
            problems.Add(new ContentProblem($"{LevelContentReader.DisplayRoot(contentDirectory)}/{ContentNames.FeaturesFolder}/{template.Folder}", null, null, $"cannot be written: {why}"));
        if (problems.Count > 0)
            return Refuse(problems, error);

        AtomicFile.RemoveLeftovers(folderPath);
        // GetFullPath comes first because a bare file name such as "level.json" has an empty
        // directory part.
        AtomicFile.RemoveLeftovers(Path.GetDirectoryName(Path.GetFullPath(outFile))!);
        // Holds only the templates this run has finished writing, so the clean-up below cannot
        // delete variants that were there before.
        var written = new List<string>();
        try
        {
            foreach ((string path, FeatureTemplateData variant) in toWrite)
            {
                AtomicFile.WriteAllText(path, FeatureFileText(variant));
                written.Add(path);
            }
            // Written last, so the level does not appear before the templates it names.
            AtomicFile.WriteAllText(outFile, LevelFileFormat.Format(LevelFile(template, templates[StartTemplate], finish!, roads, variants)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the templates alone are no use to anyone: take them back
            foreach (string path in written)
                File.Delete(path);
            problems.Add(new ContentProblem("--out", null, null, $"could not be written: {e.Message}"));
            return Refuse(problems, error);
        }
        foreach ((_, FeatureTemplateData variant) in toWrite)
            output.WriteLine($"wrote {variant.File}");
        output.WriteLine($"wrote {outFile}: {roads.Count} roads of {template.Name}, {roads.Sum(r => r.Length)} long, from {StartTemplate} to {finish!.Name}.");
        return DesktopApp.ExitOk;
    }

    /// <summary>
    /// Prints each problem and ends the command. Callers must not have left new files behind, since
    /// the last line says that nothing was written.
    /// </summary>
    private static int Refuse(List<ContentProblem> problems, TextWriter error)
    {
        foreach (ContentProblem problem in problems)
            error.WriteLine(problem);
        error.WriteLine("Nothing was written.");
        return DesktopApp.ExitUsage;
    }

    /// <summary>The spawner's roads, in order: each one's length and the lane it lost (-1 for none).</summary>
    public static List<(int Length, int RemovedLane)> Spawn(FeatureTemplateData template, int count)
    {
        // The using below creates and disposes a world, which must not happen around one already
        // running.
        if (World.Current is not null)
            throw new InvalidOperationException("The road spawner runs in a world of its own: call it with no world running.");
        using var world = new World();
        var root = new GameObject("Roads");
        Dev_SpawnRoads spawner = new GameObject("Spawner").AddComponent<Dev_SpawnRoads>();
        spawner.RoadRoot = root.Transform;
        spawner.RoadPrefab = FeatureTemplateFactory.Create(template, null, null);
        spawner.roadsToSpawn = count;
        // The prefab, the root and the count must be set before this call; the roads are then read
        // from the root's children.
        spawner.SpawnRoads();

        var roads = new List<(int, int)>();
        for (int i = 0; i < root.Transform.ChildCount; i++)
        {
            Transform road = root.Transform.GetChild(i);
            int removed = -1;
            for (int c = 0; c < road.ChildCount; c++)
            {
                // The spawner marks a lost lane by switching off its child object. The loop keeps
                // one lane per road: if several children were off, the last one would count.
                if (!road.GetChild(c).GameObject.ActiveSelf)
                    removed = FeatureTemplateFactory.LaneOf(road.GetChild(c));
            }
            // Lengths and lanes are copied out as plain numbers, because the objects belong to a
            // world that is disposed on return.
            roads.Add((road.GameObject.GetComponent<Feature>()!.myDistace, removed));
        }
        return roads;
    }

    /// <summary>
    /// Builds the data of a road with one lane emptied. For template "Road" and lane 2 the name is
    /// "Road-gap3", and File keeps the original's folder.
    /// </summary>
    private static FeatureTemplateData Variant(FeatureTemplateData template, int lane)
    {
        string name = $"{template.Name}-gap{lane + 1}";
        // A copy, so that the gap does not end up in the template the whole roads still use.
        var lanes = template.Lanes.ToArray();
        lanes[lane] = LaneData.Gap;
        // Without a slash LastIndexOf gives -1, the prefix is empty and the file is just the name
        // with its extension.
        string file = template.File[..(template.File.LastIndexOf('/') + 1)] + name + ContentNames.Extension;
        return template with { Name = name, File = file, Lanes = lanes };
    }

    /// <summary>
    /// A lane whose ToFileText is null becomes a JSON null. Run compares this text with existing
    /// files character by character, so a change of spacing or line ending here makes it refuse
    /// variants written earlier.
    /// </summary>
    public static string FeatureFileText(FeatureTemplateData template) =>
        "{ \"lanes\": " + new JsonArray(template.Lanes.Select(l => (JsonNode?)(l.ToFileText() is { } t ? JsonValue.Create(t) : null)).ToArray()).ToJsonString() + " }\n";

    /// <summary>The level: the start at the origin, the roads, then the finish, so the bot can play it to the board.</summary>
    private static JsonObject LevelFile(FeatureTemplateData template, FeatureTemplateData start, FeatureTemplateData finish, List<(int Length, int RemovedLane)> roads, Dictionary<int, FeatureTemplateData> variants)
    {
        var entries = new JsonArray { Entry(start.Folder, start.Name, 0) };
        foreach ((int length, int lane) in roads)
        {
            // Run has made a variant for each lane from 0 up in this same list, so the lookup
            // finds one.
            entries.Add(Entry(template.Folder, lane >= 0 ? variants[lane].Name : template.Name, length));
        }
        entries.Add(Entry(finish.Folder, finish.Name, FinishLength));
        return new JsonObject
        {
            ["name"] = "Spawned " + template.Name,
            ["padsMaterial"] = "#FFD166",
            ["plinkoRodsMaterial"] = "#EF476F",
            ["plinkoFunnelMaterial"] = "#06D6A0",
            ["plinkoBackMaterial"] = "#118AB2",
            ["fogMaterial"] = "#BDE7FF",
            ["startingPlatform"] = start.Name,
            ["endingPlatform"] = finish.Name,
            ["features"] = entries,
        };
    }

    private static JsonObject Entry(string folder, string template, int length) => new()
    {
        ["featureFolderName"] = folder,
        ["featurePrefab"] = template,
        ["zOffset"] = length,
    };
}
