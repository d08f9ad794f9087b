using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Game.Setup;
using Coinhop.Tests.Harness;

namespace Coinhop.Tests.Levels;

/// <summary>--watch: edited level files reach the next build; a broken edit is shown and the last good version stays.</summary>
public sealed class HotReloadTests : IDisposable
{
    private const string First = "levels/01-first-hops.json";

    private readonly ContentFolder content = new(keepLevels: 3);
    private readonly GameHarness game;
    private readonly LevelWatcher watcher;
    private readonly GameScene scene;

    public HotReloadTests()
    {
        game = GameHarness.Empty(content.Path);
        scene = SceneSetup.Build(new SceneOptions { ContentDirectory = content.Path, Watch = true });
        game.Step();
        watcher = GameObject.Find("LevelWatcher")!.GetComponent<LevelWatcher>()!;
    }

    public void Dispose()
    {
        game.Dispose();
        content.Dispose();
    }

    /// <summary>The developer label, its lines joined again.</summary>
    private string Label => GameObject.Find("DevelopmentCanvas")!.GetComponent<DevelopmentUI>()!.levelLabel!.Value.Replace('\n', ' ');

    /// <summary>The z of each feature of the current build, after its frame has ended.</summary>
    private List<float> Track()
    {
        Transform road = scene.Road;
        return Enumerable.Range(0, road.ChildCount).Select(i => road.GetChild(i).Position.Z).ToList();
    }

    private void Restart()
    {
        EventsManager.OnLevelRestart();
        game.Step();
    }

    [Fact]
    public void GoodEdit_IsReadOnceTheWritingSettles_AndTheNextBuildUsesIt()
    {
        List<float> before = Track();
        content.Write(First, content.Read(First).Replace("\"zOffset\": 6", "\"zOffset\": 9"));
        // the file system's own word on that write comes on a thread of its own; let it land first, so a late one
        // cannot start the settling again between the steps below
        Thread.Sleep(500);

        watcher.MarkChanged();
        game.StepSeconds(LevelWatcher.SettleSeconds / 2f);
        Assert.Equal(0, watcher.Reloads); // still settling
        game.StepSeconds(LevelWatcher.SettleSeconds);
        Assert.Equal(1, watcher.Reloads);
        Assert.Equal(before, Track()); // the level being played is not rebuilt under the player

        Restart();
        Assert.Equal(before[^1] + 3f, Track()[^1]);
        Assert.Equal("LEVEL: 1", Label);
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void BrokenEdit_IsLoggedAndShown_AndTheLastGoodVersionStays()
    {
        List<float> before = Track();
        content.Write(First, content.Read(First).Replace("\"zOffset\": 6", "\"zOffset\": 9"));
        Assert.True(watcher.Reload());
        List<float> good = Track();
        content.Write(First, content.Read(First)[..200]); // saved half-way

        Assert.False(watcher.Reload());

        Assert.Contains(game.Log.Errors, e => e.StartsWith("content/levels/01-first-hops.json: not valid JSON", StringComparison.Ordinal));
        Assert.Contains("content/levels/01-first-hops.json: not valid JSON", Label);
        Assert.Contains("the last good levels stay", Label);
        Restart();
        Assert.NotEqual(before, Track());
        Assert.Equal(good[^1] + 3f, Track()[^1]);

        content.Write(First, content.Read("levels/02-coin-trail.json")); // fixed: the label clears
        Assert.True(watcher.Reload());
        Assert.Equal("LEVEL: 1", Label);
    }

    [Fact]
    public void RemovingTheLevelBeingPlayed_IsRefused()
    {
        EventsManager.OnDevelopmentLoadLevel(2);
        game.Step();
        File.Delete(content.File("levels/03-mind-the-minus.json"));

        Assert.False(watcher.Reload());

        Assert.Contains(game.Log.Errors, e => e.Contains("level 3 is being played and would be gone", StringComparison.Ordinal));
        Assert.Equal(3, scene.LevelLoader.Levels.Count);
        Restart();
        Assert.Equal(3, GameManager.Instance.LevelIndex);
    }

    [Fact]
    public void AnEditOnDisk_ReachesTheWatcher()
    {
        content.Write(First, content.Read(First).Replace("\"zOffset\": 6", "\"zOffset\": 8"));

        // the file system tells the watcher on a thread of its own; give it a few seconds at most
        for (int i = 0; i < 250 && watcher.Reloads == 0; i++)
        {
            Thread.Sleep(20);
            game.StepSeconds(0.05f);
        }

        Assert.Equal(1, watcher.Reloads);
    }
}
