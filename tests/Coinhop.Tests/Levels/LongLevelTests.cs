using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Game.Setup;
using Coinhop.Tests.Harness;

namespace Coinhop.Tests.Levels;

/// <summary>A level's size shows in nothing that is paid again for every piece: not in the hub's lists.</summary>
public sealed class LongLevelTests
{
    /// <summary>
    /// Every pad and feature used to listen for the next build on the hub: thousands of entries in one immutable list,
    /// each added and taken out by copying it, so a restart and the game's end were quadratic in the level's size.
    /// </summary>
    [Fact]
    public void TheHubsListeners_DoNotGrowWithTheLevel_AndARestartOrTheEndLeavesNoneOfTheOldLevel()
    {
        using var content = LongLevels.Content();
        int Listeners(int level, bool restart)
        {
            using var world = new World(new EngineSession(seed: 1) { Store = KeyValueStore.InMemory() });
            GameScene scene = SceneSetup.Build(new SceneOptions { ContentDirectory = content.Path, Level = level });
            world.Step(1f / 60f);
            if (restart)
            {
                EventsManager.OnLevelRestart();
                world.Step(1f / 60f);
            }
            Assert.NotEmpty(scene.Road.ChildList);
            return HubInspector.AllHandlers().Count;
        }

        int shortLevel = Listeners(1, restart: false);
        int longLevel = Listeners(LongLevels.Level, restart: false);
        int restarted = Listeners(LongLevels.Level, restart: true);

        Assert.Equal(shortLevel, longLevel);
        Assert.Equal(longLevel, restarted);
        Assert.Empty(HubInspector.AllHandlers());
    }
}
