/*
 * Runs the level commands through DesktopApp.Run and checks the exit code, the text on both
 * writers and the files left on disk. Tests that change content work on a ContentFolder, so a
 * command's result is read back either as raw JSON through Features or as checked content through
 * LevelContent.Load. One test skips the command line and calls GenerateFeatures on a LevelSO
 * directly, to reach the single-entry case and to count the draws. Seeded commands are run twice
 * from the same input, since a repeatable result is part of what they promise.
 */
using System.Text.Json.Nodes;
using Coinhop.Desktop;
using Coinhop.Engine;
using Coinhop.Game.Setup;

namespace Coinhop.Tests.Levels;

/// <summary>The designers' "levels" commands, run in-process on a copy of the shipped content.</summary>
public sealed class LevelCommandsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the folder and both writers
    /// start fresh and edits cannot leak from one test to another.
    /// </summary>
    private readonly ContentFolder content = new();
    private readonly StringWriter output = new();
    private readonly StringWriter error = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// The writers are not emptied between calls, so in a test that runs several commands they hold
    /// the text of all runs so far.
    /// </summary>
    private int Run(params string[] args) => DesktopApp.Run(args, output, error);

    /// <summary>
    /// Parses the file from disk again on each call, so a result taken before a command stays as a
    /// snapshot to compare with one taken after it.
    /// </summary>
    private JsonArray Features(string relative) => JsonNode.Parse(content.Read(relative))!["features"]!.AsArray();

    [Fact]
    public void Validate_PassesTheShippedContent()
    {
        Assert.Equal(DesktopApp.ExitOk, Run("levels", "validate", ContentFolder.Shipped));
        Assert.Matches(@"^All \d+ levels and \d+ feature templates are valid\.\s*$", output.ToString());
        Assert.Equal("", error.ToString());
    }

    [Fact]
    public void Validate_ListsEveryProblemOneALine_ThenASummary_AndExits2()
    {
        // Pushes an offset past the upper limit of 40. If the shipped file lost its offset of 6
        // the replacement would change nothing, and the check on features[5] below would fail.
        content.Write("levels/02-coin-trail.json", content.Read("levels/02-coin-trail.json").Replace("\"zOffset\": 6", "\"zOffset\": 66"));
        // A pad text is a sign and one digit, so "+22" is refused. Levels that use GapOne are then
        // refused as well, which is why the number of problems is matched by a pattern below and
        // not fixed.
        content.Write("features/gap/GapOne.json", """{ "lanes": [null, null, "+22", null, null] }""");

        Assert.Equal(DesktopApp.ExitUsage, Run("levels", "validate", content.Path));

        string[] lines = error.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains("content/levels/02-coin-trail.json: features[5]: field \"zOffset\" must be a whole number from 0 to 40, found 66", lines);
        Assert.Contains(lines, l => l.StartsWith("content/features/gap/GapOne.json: field \"lanes[2]\" must be", StringComparison.Ordinal));
        Assert.Matches(@"^\d+ problems in \d+ files\.$", lines[^1]);
        // The summary is the last line and counts the lines before it: with 5 problems there are 6
        // lines and the summary starts with 5.
        Assert.Equal(lines.Length - 1, int.Parse(lines[^1].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void List_PrintsNumberNameFeatureCountAndLength()
    {
        Assert.Equal(DesktopApp.ExitOk, Run("levels", "list", "--content", content.Path));
        string[] lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Matches(@"^\s+1\s+First Hops\s+7\s+31$", lines[1]);
        Assert.Equal(LevelContent.Load(content.Path).Levels.Count + 1, lines.Length);
    }

    [Fact]
    public void GenerateFeatures_DrawsFromEachEntrysFolder_KeepsLengthsAndFolders_AndRepeatsWithTheSeed()
    {
        const string level = "levels/07-stepping-stones.json";
        JsonArray before = Features(level);
        // The name must not end in .json: a level 99 in this folder would leave a gap in the
        // numbers, and the Load below would refuse the content.
        string copy = Path.Combine(content.LevelsPath, "99-copy.json.keep");
        File.Copy(content.File(level), copy);

        Assert.Equal(DesktopApp.ExitOk, Run("levels", "generate-features", content.File(level), "--seed", "5"));
        JsonArray after = Features(level);

        LevelContent result = LevelContent.Load(content.Path); // still a valid level
        Assert.Equal(before.Count, after.Count);
        Assert.Equal("Start", (string)after[0]!["featurePrefab"]!);
        Assert.Equal("PadEnd", (string)after[^1]!["featurePrefab"]!);
        for (int i = 0; i < after.Count; i++)
        {
            Assert.Equal((int)before[i]!["zOffset"]!, (int)after[i]!["zOffset"]!);
            Assert.Equal((string)before[i]!["featureFolderName"]!, (string)after[i]!["featureFolderName"]!);
            // The first and last entries take the level's starting and ending platforms instead of
            // a draw, so only the entries between them must use a template from their own folder.
            if (i > 0 && i < after.Count - 1)
                Assert.Equal((string)after[i]!["featureFolderName"]!, result.Templates[(string)after[i]!["featurePrefab"]!].Folder);
        }
        // Guards against a command that succeeds without drawing anything; the repeat check below
        // would pass on an unchanged file too.
        Assert.NotEqual(before.ToJsonString(), after.ToJsonString());

        // Puts the undrawn level back, so that the second run has the same input as well as the
        // same seed.
        File.Copy(copy, content.File(level), overwrite: true);
        Assert.Equal(DesktopApp.ExitOk, Run("levels", "generate-features", content.File(level), "--seed", "5"));
        Assert.Equal(after.ToJsonString(), Features(level).ToJsonString());
        // No temporary file may stay beside the level once the command is done.
        Assert.Empty(Directory.GetFiles(content.LevelsPath, "*.tmp-*"));
    }

    /// <summary>
    /// The cases are too few entries, a folder that exists but is empty, a folder name that is a
    /// path, and an offset above 40. The command refuses a single entry although the generator
    /// itself accepts one.
    /// </summary>
    [Theory]
    [InlineData("""[ { "featureFolderName": "start", "featurePrefab": "Start", "zOffset": 0 } ]""", "field \"features\" needs at least two entries")]
    [InlineData("""[ { "featureFolderName": "start", "featurePrefab": "Start", "zOffset": 0 }, { "featureFolderName": "empty", "featurePrefab": "x", "zOffset": 5 }, { "featureFolderName": "finish", "featurePrefab": "PadEnd", "zOffset": 5 } ]""",
        "features[1]: field \"featureFolderName\" names a folder without templates")]
    [InlineData("""[ { "featureFolderName": "start", "featurePrefab": "Start", "zOffset": 0 }, { "featureFolderName": "../levels", "featurePrefab": "x", "zOffset": 5 } ]""",
        "features[1]: field \"featureFolderName\" must be a folder name")]
    [InlineData("""[ { "featureFolderName": "start", "featurePrefab": "Start", "zOffset": 0 }, { "featureFolderName": "plus", "featurePrefab": "x", "zOffset": 500 }, { "featureFolderName": "finish", "featurePrefab": "PadEnd", "zOffset": 5 } ]""",
        "features[1]: field \"zOffset\" must be a whole number from 0 to 40")]
    public void GenerateFeatures_OnALevelItCannotFill_NamesWhy_AndLeavesTheFileUntouched(string features, string expected)
    {
        // The folder has to exist, or the second case would fail for an unknown folder and not for
        // one without templates.
        Directory.CreateDirectory(Path.Combine(content.FeaturesPath, "empty"));
        string level = content.Read("levels/01-first-hops.json");
        // Keeps the fields written ahead of "features", puts the case's list in place of the rest
        // and closes the object. Any field written after the list would be lost here.
        int start = level.IndexOf("\"features\"", StringComparison.Ordinal);
        string text = level[..start] + "\"features\": " + features + "\n}\n";
        content.Write("levels/01-first-hops.json", text);

        Assert.Equal(DesktopApp.ExitUsage, Run("levels", "generate-features", content.File("levels/01-first-hops.json")));

        Assert.Contains(expected, error.ToString());
        Assert.Contains("is left as it was", error.ToString());
        // Comparing with the exact text written above also catches a file that was rewritten with
        // the same meaning but other spacing.
        Assert.Equal(text, content.Read("levels/01-first-hops.json"));
    }

    [Fact]
    public void Generator_OnASingleEntry_GivesItTheEndingTemplate_AndDrawsUniformlyFromTheFolder()
    {
        // With one entry the first is also the last, and the ending platform wins over the
        // starting one. The entry's offset of 3 has to survive.
        var start = GameObject.CreateTemplate("Start");
        var end = GameObject.CreateTemplate("PadEnd");
        var templates = new ContentFeatureTemplates(new Dictionary<string, IReadOnlyList<string>> { ["row"] = ["A.json", "B.v2.json", "C.json"] });
        var single = new Game.LevelSO { startingPlatform = start, endingPlatform = end };
        single.features.Add(new Game.Ser_Feature { featureFolderName = "row", zOffset = 3 });

        single.GenerateFeatures(templates);
        Assert.Same(end, single.features[0].featurePrefab);
        Assert.Equal(3, single.features[0].zOffset);

        var many = new Game.LevelSO { startingPlatform = start, endingPlatform = end };
        // 302 entries leave 300 draws once the start and the end are taken off, so each of the
        // three names is expected about 100 times.
        for (int i = 0; i < 302; i++)
            many.features.Add(new Game.Ser_Feature { featureFolderName = "row" });
        // The fixed seed keeps the counts below the same from run to run; the range of 70 to 130
        // allows 30 either side of the expected 100.
        using var session = new EngineSession(seed: 9);
        many.GenerateFeatures(templates);
        Assert.Same(start, many.features[0].featurePrefab);
        Assert.Same(end, many.features[^1].featurePrefab);
        // a file name is taken up to its first dot; each of the three comes up about a third of the time
        Dictionary<string, int> drawn = many.features.Skip(1).SkipLast(1).GroupBy(f => f.featurePrefab!.Name).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(["A", "B", "C"], drawn.Keys.Order());
        Assert.All(drawn.Values, n => Assert.InRange(n, 70, 130));
    }

    [Fact]
    public void SpawnRoads_WritesALevelOfRandomLengths_WithOneLaneGoneFromEveryRoadButTheFirst_BetweenTheStartAndAFinish()
    {
        // Number 13 follows directly on the shipped levels. A number further on would leave a gap,
        // and the Load below would refuse the folder.
        string outFile = content.File("levels/13-spawned.json");

        Assert.Equal(DesktopApp.ExitOk, Run("levels", "spawn-roads", "--template", "PlusSpread", "--count", "8", "--seed", "11", "--out", outFile, "--content", content.Path));

        JsonArray features = Features("levels/13-spawned.json");
        Assert.Equal(("Start", 0), ((string)features[0]!["featurePrefab"]!, (int)features[0]!["zOffset"]!));
        Assert.Equal("PadEnd", (string)features[^1]!["featurePrefab"]!);
        // Ten entries less the start and the finish leave the 8 roads asked for.
        JsonNode?[] roads = features.Skip(1).SkipLast(1).ToArray();
        Assert.Equal(8, roads.Length);
        Assert.All(roads, r => Assert.InRange((int)r!["zOffset"]!, 4, 7));
        Assert.Equal("PlusSpread", (string)roads[0]!["featurePrefab"]!);
        LevelContent result = LevelContent.Load(content.Path); // the level and its gap templates are valid content
        IReadOnlyList<LaneData> full = result.Templates["PlusSpread"].Lanes;
        foreach (JsonNode? road in roads.Skip(1))
        {
            string name = (string)road!["featurePrefab"]!;
            Assert.Matches("^PlusSpread-gap[1-5]$", name);
            // Template names count lanes from 1 and the list from 0: "PlusSpread-gap3" gives '3' -
            // '1' = 2, the middle lane.
            int lane = name[^1] - '1';
            IReadOnlyList<LaneData> lanes = result.Templates[name].Lanes;
            Assert.Equal(PadKind.Gap, lanes[lane].Kind);
            // Apart from the removed lane, the template must match the full one lane for lane.
            Assert.Equal(full.Where((_, i) => i != lane), lanes.Where((_, i) => i != lane));
        }

        string first = content.Read("levels/13-spawned.json");
        // This run finds the gap templates of the first one already on disk. They hold the same
        // lanes, so they are accepted, and the level comes out identical.
        Assert.Equal(DesktopApp.ExitOk, Run("levels", "spawn-roads", "--template", "PlusSpread", "--count", "8", "--seed", "11", "--out", outFile, "--content", content.Path));
        Assert.Equal(first, content.Read("levels/13-spawned.json"));
    }

    /// <summary>
    /// The cases are a template that does not exist, one with too few pads to lose one, and a count
    /// just below the allowed 1 to 500.
    /// </summary>
    [Theory]
    [InlineData("NoSuchRow", "8", "there is no feature template NoSuchRow")]
    [InlineData("GapOne", "8", "GapOne has fewer than two pads")]
    [InlineData("PlusSpread", "0", "--count needs a whole number from 1 to 500, got '0'")]
    public void SpawnRoads_RefusesWhatItCannotSpawn(string template, string count, string expected)
    {
        string outFile = content.File("levels/13-spawned.json");
        int code = Run("levels", "spawn-roads", "--template", template, "--count", count, "--out", outFile, "--content", content.Path);
        Assert.Equal(DesktopApp.ExitUsage, code);
        Assert.Contains(expected, error.ToString());
        Assert.False(File.Exists(outFile));
    }

    [Fact]
    public void SpawnRoads_NeverOverwritesADesignersTemplateOfTheSameName()
    {
        content.Write("features/plus/PlusSpread-gap1.json", """{ "lanes": ["coin", "coin", "coin", "coin", "coin"] }""");
        // The clash shows only when a road happens to lose lane 1, so up to 20 seeds are tried.
        // The error writer keeps earlier text, which lets the loop stop as soon as one run has
        // reported it.
        for (int seed = 0; seed < 20 && !error.ToString().Contains("exists with other lanes", StringComparison.Ordinal); seed++)
            Run("levels", "spawn-roads", "--template", "PlusSpread", "--count", "20", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--out", content.File("levels/13-spawned.json"), "--content", content.Path);

        Assert.Contains("content/features/plus/PlusSpread-gap1.json: exists with other lanes", error.ToString());
        Assert.Equal("""{ "lanes": ["coin", "coin", "coin", "coin", "coin"] }""", content.Read("features/plus/PlusSpread-gap1.json"));
        // The command must not leave a world behind as the current one, where later code would
        // find it.
        Assert.Null(World.Current);
    }
}
