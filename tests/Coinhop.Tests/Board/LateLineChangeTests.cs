using Coinhop.Game.Setup;
using Coinhop.Tests.Harness;
using Coinhop.Tests.Levels;

namespace Coinhop.Tests.Board;

/// <summary>
/// A pad landed just before the finish is still adding or taking coins when the runner jumps to the board: the
/// line the board counts is the line it is dropped, so the level is still won.
/// </summary>
public sealed class LateLineChangeTests : IDisposable
{
    private readonly ContentFolder content = new(keepLevels: 1);
    private readonly HubRecorder events = new("LevelWon");
    private GameHarness? game;

    public void Dispose()
    {
        events.Dispose();
        game?.Dispose();
        content.Dispose();
    }

    [Theory]
    [InlineData("-9")] // nine removals, 0.1 s apart, outlast the hop onto the finish
    [InlineData("/2")]
    [InlineData("+9")] // and nine additions
    public void APadStillResolving_AtTheJumpToTheBoard_LeavesTheLevelWinnable(string lastPad)
    {
        content.Write("features/late/OnlyPlusFive.json", """{ "lanes": [null, null, "+5", null, null] }""");
        content.Write("features/late/OnlyLast.json", $$"""{ "lanes": [null, null, "{{lastPad}}", null, null] }""");
        string level = content.Read("levels/" + Path.GetFileName(Directory.GetFiles(content.LevelsPath)[0]));
        int start = level.IndexOf("\"features\"", StringComparison.Ordinal);
        content.Write("levels/" + Path.GetFileName(Directory.GetFiles(content.LevelsPath)[0]), level[..start] + """
            "features": [
                { "featureFolderName": "start", "featurePrefab": "Start", "zOffset": 0 },
                { "featureFolderName": "late", "featurePrefab": "OnlyPlusFive", "zOffset": 5 },
                { "featureFolderName": "late", "featurePrefab": "OnlyPlusFive", "zOffset": 5 },
                { "featureFolderName": "late", "featurePrefab": "OnlyLast", "zOffset": 5 },
                { "featureFolderName": "finish", "featurePrefab": "PadEnd", "zOffset": 5 }
              ]
            }
            """);
        game = GameHarness.Empty(content.Path);
        SceneSetup.Build(new SceneOptions { ContentDirectory = content.Path, Autoplay = true, Seed = 5 });

        for (int frame = 0; frame < 60 * 60 && events.Count("LevelWon") == 0; frame++)
            game.Step();

        Assert.Equal(1, events.Count("LevelWon"));
    }
}
