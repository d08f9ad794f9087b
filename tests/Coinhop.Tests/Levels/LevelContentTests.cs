/*
 * Checks the level content reader by damaging a copy of the shipped files and comparing the
 * problems it reports. Tests change the folder with Edit, for one JSON field, or with
 * content.Write, for a whole file, and then call Problems, which reads the folder again and
 * returns what was refused. Expected texts spell out file, entry and field, because that wording
 * is what a designer has to work from. Two tests use LevelContent.Load instead, which returns the
 * content or throws one exception for all problems.
 */
using System.Text.Json.Nodes;
using Coinhop.Game.Setup;

namespace Coinhop.Tests.Levels;

/// <summary>Reading and checking the level and feature files: what loads, and how each kind of bad file is refused.</summary>
public sealed class LevelContentTests : IDisposable
{
    /// <summary>
    /// The level most of the damage is done to. Its name is also written out in the expected
    /// messages, so both have to change together.
    /// </summary>
    private const string First = "levels/01-first-hops.json";

    private readonly ContentFolder content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Reads the whole folder and checks a rule of the reader on the way: it returns content
    /// exactly when it reports no problem. Tests that call this therefore need not check the result
    /// for null.
    /// </summary>
    private List<ContentProblem> Problems()
    {
        var problems = new List<ContentProblem>();
        LevelContent? read = LevelContentReader.Read(content.Path, problems);
        Assert.Equal(problems.Count == 0, read is not null);
        return problems;
    }

    /// <summary>
    /// Parses the file, lets the caller change the tree and writes it back without its layout. The
    /// file must be plain JSON, as the default parse options refuse comments.
    /// </summary>
    private void Edit(string relative, Action<JsonObject> change)
    {
        JsonObject file = JsonNode.Parse(content.Read(relative))!.AsObject();
        change(file);
        content.Write(relative, file.ToJsonString());
    }

    [Fact]
    public void ShippedContent_Loads_WithLevelsInNumberOrder_EachEndingOnTheFinish()
    {
        LevelContent shipped = LevelContent.Load(ContentFolder.Shipped);

        Assert.True(shipped.Levels.Count >= 12);
        // The numbers must be 1, 2, 3 and so on in list order, so this covers sorting, gaps and
        // duplicates at once.
        Assert.Equal(Enumerable.Range(1, shipped.Levels.Count), shipped.Levels.Select(l => l.Number));
        Assert.All(shipped.Levels, level =>
        {
            Assert.Equal(0, level.Features[0].ZOffset); // the runner starts on the first feature
            Assert.True(shipped.Templates[level.Features[^1].FeaturePrefab].IsFinish, level.File);
            // An entry stores its folder beside its template name, and the two can drift apart
            // when edited by hand; here they have to agree.
            Assert.All(level.Features, f => Assert.Equal(shipped.Templates[f.FeaturePrefab].Folder, f.FeatureFolderName));
        });
        // A rough check that levels grow: the last one must be more than three times as long as
        // the first.
        Assert.True(shipped.Levels[^1].Length > shipped.Levels[0].Length * 3);
    }

    /// <summary>
    /// Each row holds a change, in the small JSON form described at the test below, and a part of
    /// the message it must cause. Offsets are tried above the range (999), below it (-1) and as the
    /// text "5", which is not taken for a number. Template and folder names are tried both as
    /// unknown names and as paths, since the two get different messages. In the backslash row the
    /// JSON escape stands for a single backslash.
    /// </summary>
    public static TheoryData<string, string> BadLevelFields => new()
    {
        { """{"remove": "fogMaterial"}""", "content/levels/01-first-hops.json: field \"fogMaterial\" is missing (expected a colour" },
        { """{"set": "padsMaterial", "to": "#12345"}""", "content/levels/01-first-hops.json: field \"padsMaterial\" must be a colour" },
        { """{"set": "plinkoRodsMaterial", "to": {"r": 2, "g": 0, "b": 0}}""", "content/levels/01-first-hops.json: field \"plinkoRodsMaterial.r\" must be a number from 0 to 1, found 2" },
        { """{"set": "name", "to": 42}""", "content/levels/01-first-hops.json: field \"name\" must be a text of 1 to 80 characters, found 42" },
        { """{"set": "startingPlatform", "to": "/etc/passwd"}""", "content/levels/01-first-hops.json: field \"startingPlatform\" must be a template name inside content/features, never a path" },
        { """{"set": "endingPlatform", "to": "Finish"}""", "content/levels/01-first-hops.json: field \"endingPlatform\" names no feature template" },
        { """{"set": "features", "to": []}""", "content/levels/01-first-hops.json: field \"features\" is empty" },
        { """{"set": "features", "to": "Start"}""", "content/levels/01-first-hops.json: field \"features\" must be a list" },
        { """{"set": "fogColour", "to": "#FFFFFF"}""", "content/levels/01-first-hops.json: field \"fogColour\" is not a field of this file" },
        { """{"entry": 2, "set": "zOffset", "to": 999}""", "content/levels/01-first-hops.json: features[2]: field \"zOffset\" must be a whole number from 0 to 40, found 999" },
        { """{"entry": 2, "set": "zOffset", "to": -1}""", "content/levels/01-first-hops.json: features[2]: field \"zOffset\" must be a whole number from 0 to 40, found -1" },
        { """{"entry": 2, "set": "zOffset", "to": "5"}""", "content/levels/01-first-hops.json: features[2]: field \"zOffset\" must be a whole number from 0 to 40, found \"5\"" },
        { """{"entry": 1, "remove": "zOffset"}""", "content/levels/01-first-hops.json: features[1]: field \"zOffset\" is missing" },
        { """{"entry": 3, "set": "featurePrefab", "to": "NoSuchRow"}""", "content/levels/01-first-hops.json: features[3]: field \"featurePrefab\" names no feature template" },
        { """{"entry": 3, "set": "featurePrefab", "to": "../../game-values"}""", "content/levels/01-first-hops.json: features[3]: field \"featurePrefab\" must be a template name inside content/features, never a path" },
        { """{"entry": 3, "set": "featurePrefab", "to": "plus\\PlusCentre"}""", "features[3]: field \"featurePrefab\" must be a template name inside content/features, never a path" },
        { """{"entry": 1, "set": "featureFolderName", "to": "nowhere"}""", "content/levels/01-first-hops.json: features[1]: field \"featureFolderName\" names no folder of content/features" },
        { """{"entry": 1, "set": "featureFolderName", "to": ".."}""", "features[1]: field \"featureFolderName\" must be a folder name inside content/features, never a path" },
        { """{"entry": 1, "set": "zOfset", "to": 5}""", "content/levels/01-first-hops.json: features[1]: field \"zOfset\" is not a field of this file" },
    };

    /// <summary>
    /// One change to the first level: {"remove": field}, {"set": field, "to": value}, each optionally on
    /// {"entry": i} of its features.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadLevelFields))]
    public void BadLevelField_IsRefused_NamingTheFileTheEntryAndTheField(string change, string expected)
    {
        JsonObject c = JsonNode.Parse(change)!.AsObject();
        Edit(First, level =>
        {
            // With "entry" the change goes to that item of the features list, otherwise to the
            // level itself. Entry 0 would work too, because the test is for a present node and not
            // for a number above zero.
            JsonObject target = c["entry"] is { } entry ? level["features"]![(int)entry]!.AsObject() : level;
            // A value to set is cloned first, because a JsonNode can have only one parent and this
            // one already belongs to the change. A row without "to" would write null.
            if (c["remove"] is { } removed)
                target.Remove((string)removed!);
            else
                target[(string)c["set"]!] = c["to"]?.DeepClone();
        });

        // One damaged field must give exactly one problem, so a fault that sets off further
        // messages fails here even if the expected one is among them.
        ContentProblem problem = Assert.Single(Problems());
        Assert.Contains(expected, problem.ToString());
    }

    /// <summary>
    /// These files fail before or while their structure is read: cut short, a list at the top, no
    /// text at all, and a number where a feature entry belongs.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "cut short", "features": [ { "featureFolderName": "plus" """, "content/levels/01-first-hops.json: not valid JSON (line 1")]
    [InlineData("""[ "a", "list" ]""", "content/levels/01-first-hops.json: the file must hold one JSON object")]
    [InlineData("", "content/levels/01-first-hops.json: is empty")]
    [InlineData("""{ "features": [ 5 ] }""", "content/levels/01-first-hops.json: features[0]: must be an object")]
    public void UnreadableLevelFile_IsRefused_NamingTheFile(string text, string expected)
    {
        content.Write(First, text);
        // Other problems may stand beside the expected one. The object with a single bad entry,
        // for example, also lacks the other fields of a level.
        Assert.Contains(Problems(), p => p.ToString().StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void LevelNumbers_AreUnique_RunWithoutGaps_AndComeFromTheFileName()
    {
        // A second level 1. "01-again" sorts before "01-first-hops", so the copy keeps the number
        // and the shipped file is the one reported.
        File.Copy(content.File(First), content.File("levels/01-again.json"));
        // Leaves a gap between 3 and 5, which is reported against the folder because no single
        // file is at fault.
        File.Delete(content.File("levels/04-cut-in-half.json"));
        // Valid content under a name without a number, so only the name can be the reason for
        // refusing it.
        File.Copy(content.File(First), content.File("levels/first.json"));
        File.WriteAllText(content.File("levels/notes.txt"), "not a level"); // only .json counts
        File.WriteAllText(content.File("levels/02-coin-trail.json.tmp-1234"), "{"); // a half-written temporary file

        // The whole list is compared in order: problems of single files come in name order, and
        // the gap follows once the files have been gone through. The text file and the temporary
        // file must add nothing.
        Assert.Equal(
            [
                "content/levels/01-first-hops.json: level number 1 is taken by content/levels/01-again.json already",
                "content/levels/first.json: a level file is named NN-name.json (NN its number from 01, name of letters, digits, '-' and '_')",
                "content/levels: level numbers run 1, 2, 3, ... without a gap: level 4 is missing",
            ],
            Problems().Select(p => p.ToString()));
    }

    [Fact]
    public void NoLevelFiles_IsRefused()
    {
        // Empties the folder but keeps it, so the message is about missing level files and not a
        // missing folder.
        foreach (string file in Directory.GetFiles(content.LevelsPath))
            File.Delete(file);
        Assert.Equal(["content/levels: holds no level file (NN-name.json)"], Problems().Select(p => p.ToString()));
    }

    /// <summary>
    /// The cases are four lanes instead of five, pad texts of the wrong form, a number instead of a
    /// text, a row nobody could leave, an extra field and a misspelt one. In the all-gaps case null
    /// and "gap" are mixed because both mean a gap.
    /// </summary>
    [Theory]
    [InlineData("""{ "lanes": ["pad", "pad", "+2", "pad"] }""", "content/features/plus/PlusCentre.json: field \"lanes\" must be a list of 5 lanes, left to right")]
    [InlineData("""{ "lanes": ["pad", "+12", "+2", "pad", "pad"] }""", "content/features/plus/PlusCentre.json: field \"lanes[1]\" must be \"pad\", \"coin\", \"gap\", null or a sign and one digit")]
    [InlineData("""{ "lanes": ["pad", "*2", "+2", "pad", "pad"] }""", "field \"lanes[1]\" must be")]
    [InlineData("""{ "lanes": ["pad", "+", "+2", "pad", "pad"] }""", "field \"lanes[1]\" must be")]
    [InlineData("""{ "lanes": [3, "pad", "+2", "pad", "pad"] }""", "field \"lanes[0]\" must be")]
    [InlineData("""{ "lanes": [null, "gap", null, null, "gap"] }""", "content/features/plus/PlusCentre.json: field \"lanes\" are all gaps: a runner landing here could never leave")]
    [InlineData("""{ "lanes": ["pad", "pad", "+2", "pad", "pad"], "padParent": "PadEnd" }""", "content/features/plus/PlusCentre.json: field \"padParent\" is not a field of this file")]
    [InlineData("""{ "pads": ["pad", "pad", "+2", "pad", "pad"] }""", "content/features/plus/PlusCentre.json: field \"lanes\" is missing")]
    public void BadFeatureTemplate_IsRefused_NamingTheFileAndTheLane(string text, string expected)
    {
        content.Write("features/plus/PlusCentre.json", text);
        // Searches among all problems, since levels that use PlusCentre may be refused along with
        // it and a misspelt field can be both missing and unknown.
        Assert.Contains(Problems(), p => p.ToString().Contains(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// Between them the two rows cover the signs +, -, x, X and /, the words coin, gap and pad, and
    /// null. The reader checks only the form of the text, so "/0" passes as well.
    /// </summary>
    [Theory]
    [InlineData("""["+3", "-2", "x2", "X2", "/2"]""")]
    [InlineData("""["coin", null, "gap", "pad", "/0"]""")]
    public void EveryPadTextThePadsRead_IsAccepted(string lanes)
    {
        // With two dollar signs only the double braces insert a value; the single ones are the
        // braces of the JSON object.
        content.Write("features/plus/PlusCentre.json", $$"""{ "lanes": {{lanes}} }""");
        Assert.Empty(Problems());
    }

    [Fact]
    public void TemplateNames_AreUniqueAcrossFolders_AndPlainNames()
    {
        // The same template name in a second folder. "gap" is read before "plus", so this file
        // keeps the name and the shipped one is reported.
        content.Write("features/gap/PlusCentre.json", """{ "lanes": ["pad", "pad", "pad", "pad", "pad"] }""");
        content.Write("features/gap/with space.json", """{ "lanes": ["pad", "pad", "pad", "pad", "pad"] }""");

        // Sorting by ordinal value makes the check independent of the order in which problems are
        // found. The list must match in full, so no level may be refused because of either file.
        Assert.Equal(
            [
                "content/features/gap/with space.json: a template file needs a name of letters, digits, '-' and '_' (at most 64), not a path, then .json",
                "content/features/plus/PlusCentre.json: the template name PlusCentre is taken by content/features/gap/PlusCentre.json already (names are unique across folders)",
            ],
            Problems().Select(p => p.ToString()).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void EveryProblem_IsListed_NotOnlyTheFirst()
    {
        // The edits make four faults of their own: this offset, a missing name, an unknown
        // template and a bad lane. The four uses of MinusWall add one each, which gives the 8
        // counted below.
        Edit(First, level => level["features"]![1]!["zOffset"] = 100);
        Edit("levels/03-mind-the-minus.json", level =>
        {
            level.Remove("name");
            level["features"]![2]!["featurePrefab"] = "Missing";
        });
        // Only the last lane is wrong, as "~" is not a sign that pads know; the problem must
        // therefore point at lanes[4].
        content.Write("features/minus/MinusWall.json", """{ "lanes": ["-2", "-1", "-3", "-1", "~2"] }""");

        List<string> problems = Problems().Select(p => p.ToString()).ToList();

        // levels 8, 11 and 12 use MinusWall (12 twice): each use is refused too, pointing at the template's own problem
        Assert.Equal(8, problems.Count);
        Assert.Contains(problems, p => p.StartsWith("content/levels/08-toll-road.json: features[4]: field \"featurePrefab\" names the template MinusWall, whose file content/features/minus/MinusWall.json is refused", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("content/levels/01-first-hops.json: features[1]: field \"zOffset\"", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("content/levels/03-mind-the-minus.json: field \"name\" is missing", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("content/levels/03-mind-the-minus.json: features[2]: field \"featurePrefab\"", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("content/features/minus/MinusWall.json: field \"lanes[4]\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// Load has no list to fill as Read does, so its exception must carry the count and every
    /// problem in its message. The two faults are in different files, to show that loading goes on
    /// after the first bad one.
    /// </summary>
    [Fact]
    public void Load_ThrowsOneContentException_ListingEveryProblem()
    {
        Edit(First, level => level.Remove("fogMaterial"));
        Edit("levels/02-coin-trail.json", level => level["features"]![1]!["zOffset"] = -3);

        ContentException e = Assert.Throws<ContentException>(() => LevelContent.Load(content.Path));

        Assert.Contains("2 problems in the level content:", e.Message);
        Assert.Contains("content/levels/01-first-hops.json: field \"fogMaterial\" is missing", e.Message);
        Assert.Contains("content/levels/02-coin-trail.json: features[1]: field \"zOffset\" must be a whole number from 0 to 40, found -3", e.Message);
    }
}
