/*
 * Checks how the tuning file reaches the game's components and how a bad file is refused. Each
 * test has its own temporary copy of the shipped content, which it edits with SetField or replaces
 * as a whole. The edit has to come before BuildScene, because the values are read while the scene
 * is built. A bad file makes BuildScene throw a ContentException before any object exists, so
 * those tests start from an empty harness instead of one with a scene.
 */
using System.Text.Json.Nodes;
using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Game.Setup;
using Coinhop.Tests.Harness;

namespace Coinhop.Tests.Spine;

public sealed class GameValuesTests : IDisposable
{
    /// <summary>
    /// The random part keeps tests that run at the same time out of each other's files.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "coinhop-content-" + Guid.NewGuid().ToString("N"));
    private readonly string content;

    public GameValuesTests()
    {
        content = Path.Combine(root, "content");
        Directory.CreateDirectory(content);
        Levels.ContentFolder.CopyShipped(content);
    }

    /// <summary>
    /// Each harness is a local of its test and has ended by the time the folder is deleted.
    /// </summary>
    public void Dispose() => Directory.Delete(root, recursive: true);

    private string ValuesFile => Path.Combine(content, TuningValues.FileName);

    /// <summary>Rewrites one field of the copied file: a JSON value, or null to remove the field.</summary>
    private void SetField(string field, string? json)
    {
        // The parser refuses comments by default, so they are skipped here and are gone from the
        // rewritten file.
        JsonObject values = JsonNode.Parse(File.ReadAllText(ValuesFile), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!.AsObject();
        // A C# null removes the field, while the text "null" is parsed and written as a JSON null.
        // The two lead to different messages: "is missing" and "found null".
        if (json is null)
            values.Remove(field);
        else
            values[field] = JsonNode.Parse(json);
        File.WriteAllText(ValuesFile, values.ToJsonString());
    }

    [Fact]
    public void ShippedValues_FillEveryTuningField_AndTheManagerSwitch()
    {
        using GameHarness game = GameHarness.WithScene();
        GameValues values = GameValues.Instance;
        Assert.Same(game.Scene.GameValues, values);
        Assert.Same(game.Scene.Player.Transform, values.PlayerTransform);
        // Only asks that the colour was filled in, so the shipped colour can be retuned without
        // breaking this test.
        Assert.NotEqual(default, values.PositiveNumbersColor);
        Assert.True(GameManager.Instance.AwardCoins);
    }

    [Fact]
    public void EditedValues_ReachTheComponent()
    {
        SetField("MovePoints", "7");
        SetField("PlinkoDistance", "11.5");
        // The last two hex digits are the alpha: 80 is 128, hence the 128 / 255 expected below.
        SetField("PositiveNumbersColor", "\"#FF000080\"");
        // Leaves out the alpha, which must then come out as 1.
        SetField("NegativeNumbersColor", """{"r": 0.25, "g": 0.5, "b": 1}""");
        SetField("AwardCoins", "false");

        using GameHarness game = GameHarness.WithScene(content);
        GameValues values = GameValues.Instance;
        Assert.Equal(7, values.MovePoints);
        Assert.Equal(11.5f, values.PlinkoDistance);
        Assert.Equal(new Color(1f, 0f, 0f, 128 / 255f), values.PositiveNumbersColor);
        Assert.Equal(new Color(0.25f, 0.5f, 1f, 1f), values.NegativeNumbersColor);
        Assert.False(GameManager.Instance.AwardCoins);
    }

    /// <summary>
    /// Covers absent fields, a fraction, a quoted number, JSON null, a number in place of a switch,
    /// a malformed colour, a colour without one channel and a channel outside 0 to 1. 3000000000 is
    /// above int.MaxValue (2147483647) and must still give the range message, not an overflow
    /// error.
    /// </summary>
    [Theory]
    [InlineData("MovePoints", null, "content/game-values.json: field \"MovePoints\" is missing (expected a whole number from 1 to 600)")]
    [InlineData("MovePoints", "24.5", "content/game-values.json: field \"MovePoints\" must be a whole number from 1 to 600, found 24.5")]
    [InlineData("MovePoints", "\"24\"", "content/game-values.json: field \"MovePoints\" must be a whole number from 1 to 600, found \"24\"")]
    [InlineData("MovePoints", "3000000000", "content/game-values.json: field \"MovePoints\" must be a whole number from 1 to 600, found 3000000000")]
    [InlineData("BounceHeight", "null", "content/game-values.json: field \"BounceHeight\" must be a number from 0 to 50, found null")]
    [InlineData("winScreenDelay", null, "content/game-values.json: field \"winScreenDelay\" is missing (expected a number from 0 to 60)")]
    [InlineData("AwardCoins", "1", "content/game-values.json: field \"AwardCoins\" must be true or false, found 1")]
    [InlineData("PositiveNumbersColor", "\"#12345\"", "content/game-values.json: field \"PositiveNumbersColor\" must be a colour")]
    [InlineData("PositiveNumbersColor", """{"r": 1, "b": 1}""", "content/game-values.json: field \"PositiveNumbersColor.g\" is missing")]
    [InlineData("NegativeNumbersColor", """{"r": 255, "g": 0, "b": 0}""", "content/game-values.json: field \"NegativeNumbersColor.r\" must be a number from 0 to 1, found 255")]
    public void BadField_FailsNamingTheFileAndTheField_BeforeAnyObjectIsMade(string field, string? json, string expected)
    {
        SetField(field, json);
        using GameHarness game = GameHarness.Empty(content);
        var error = Assert.Throws<ContentException>(() => game.BuildScene());
        // Only the start is compared, as some of the expected texts stop before the end of the
        // message.
        Assert.StartsWith(expected, error.Message);
        Assert.Equal("content/game-values.json", error.File);
        // The values are checked before the scene is made, so a refusal leaves no half-built scene
        // behind.
        Assert.Empty(game.World.Objects);
    }

    [Theory]
    [InlineData("{ \"MovePoints\": 24,, }", "content/game-values.json: not valid JSON (line 1")]
    [InlineData("[1, 2]", "content/game-values.json: the file must hold one JSON object")]
    [InlineData(null, "content/game-values.json: the file is missing (looked for ")]
    public void UnreadableFile_FailsNamingTheFile(string? text, string expected)
    {
        // Null stands for no file at all, which has its own message, apart from a file that cannot
        // be parsed.
        if (text is null)
            File.Delete(ValuesFile);
        else
            File.WriteAllText(ValuesFile, text);
        using GameHarness game = GameHarness.Empty(content);
        var error = Assert.Throws<ContentException>(() => game.BuildScene());
        // The missing-file message goes on with the place that was searched, which differs from
        // run to run, so the comparison stops before it.
        Assert.StartsWith(expected, error.Message);
        Assert.Empty(game.World.Objects);
    }

    [Fact]
    public void SecondGameValues_DestroysItsWholeObject_AndTheFirstStays()
    {
        using GameHarness game = GameHarness.WithScene();
        var duplicate = new GameObject("MoreValues");
        GameValues second = duplicate.AddComponent<GameValues>();
        second.MovePoints = 1;
        // Destroyed objects leave at the end of a frame, so one has to run before the check.
        game.Step();
        Assert.True(duplicate.IsDestroyed);
        Assert.Same(game.Scene.GameValues, GameValues.Instance);
        Assert.Empty(game.Log.Errors);
    }
}
