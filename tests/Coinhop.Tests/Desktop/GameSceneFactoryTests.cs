/*
 * Checks that GameSceneFactory.Prepare either returns a delegate that builds the world, or returns
 * null after writing the reason to the given writer. xUnit makes a new instance for each test, so
 * each gets its own content and save folders, and Options points the factory at them. The refusal
 * tests spoil a content file or hold the save, then expect no current world. The others build a
 * world, step it and leave it for Dispose to take down through World.Current.
 */
using System.Text.Json.Nodes;
using Coinhop.Desktop;
using Coinhop.Engine;
using Coinhop.Tests.Levels;

namespace Coinhop.Tests.Desktop;

/// <summary>The game scene as the window host makes it: checked on this thread, built on a worker, played here.</summary>
public sealed class GameSceneFactoryTests : IDisposable
{
    private readonly ContentFolder content = new();
    private readonly string saves = Path.Combine(Path.GetTempPath(), "coinhop-saves-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // World.Current is static: a world left standing here would still be there for the next
        // test that asserts it is null.
        World.Current?.Dispose();
        content.Dispose();
        // The test itself never creates this folder, so after an early refusal it may not exist,
        // and Directory.Delete throws on a missing one.
        if (Directory.Exists(saves))
            Directory.Delete(saves, recursive: true);
    }

    private DesktopOptions Options => new() { ContentDir = content.Path, DataDir = saves };

    [Theory]
    [InlineData("game-values.json")]
    [InlineData("settings.json")]
    public void BadContent_IsRefusedBeforeTheBuild_AndLeavesNoWorld(string file)
    {
        File.WriteAllText(Path.Combine(content.Path, file), "{ not json");
        var error = new StringWriter();

        Func<World>? build = GameSceneFactory.Prepare(Options, error);

        Assert.Null(build);
        Assert.Contains(file, error.ToString(), StringComparison.Ordinal);
        Assert.Null(World.Current);
    }

    [Fact]
    public void ASaveFolderInUse_IsSaidAlone_EvenWithBadContent_AndLeavesNoWorld()
    {
        // the content is read while the save opens: a save that cannot be opened is still all that is said
        File.WriteAllText(Path.Combine(content.Path, "game-values.json"), "{ not json");
        using KeyValueStore held = KeyValueStore.OpenExclusive(saves);
        var error = new StringWriter();

        Assert.Null(GameSceneFactory.Prepare(Options, error));

        Assert.Contains("close it first", error.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain("game-values.json", error.ToString(), StringComparison.Ordinal);
        Assert.Null(World.Current);
        // Writing after the refusal shows that the failed attempt left the first holder's store
        // open and usable.
        held.SetString("still", "ours");
    }

    [Fact]
    public void ABadAdsValue_IsRefusedBeforeTheBuild()
    {
        string file = Path.Combine(content.Path, "settings.json");
        JsonObject values = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        // -1 is well-formed JSON, so parsing alone cannot refuse it: the value itself has to be
        // checked, and the message must name the key.
        values["_adsBannerShowOnStartDelay"] = -1;
        File.WriteAllText(file, values.ToJsonString());
        var error = new StringWriter();

        Assert.Null(GameSceneFactory.Prepare(Options, error));
        Assert.Contains("_adsBannerShowOnStartDelay", error.ToString(), StringComparison.Ordinal);
        Assert.Null(World.Current);
    }

    [Fact]
    public void SceneBuiltOnAWorker_PlaysOnThisThread()
    {
        using LogCapture log = Log.Capture();
        Func<World>? build = GameSceneFactory.Prepare(Options, TextWriter.Null);
        Assert.NotNull(build);

        World? built = null;
        var worker = new Thread(() => built = build());
        worker.Start();
        // Join does more than wait: it also makes the worker's write to built visible to this
        // thread before it is read.
        worker.Join();
        World world = Assert.IsType<World>(built);
        world.CatchCallbackExceptions = false;
        for (int i = 0; i < 30; i++)
            world.Step(1f / 60f);

        Assert.Same(world, World.Current);
        Assert.NotNull(world.Find("Ads"));
        Assert.Contains(log.Lines, line => line.Text.Contains("Level Start : 1", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Lines, line => line.Level == LogLevel.Error);
    }

    [Fact]
    public void SceneComesWithItsBodiesBuilt_SoTheFirstFrameThatStepsDoesNotBuildThemToo()
    {
        World world = GameSceneFactory.Build(Options, TextWriter.Null)!;
        Assert.True(world.Physics.BodyCount > 10, $"{world.Physics.BodyCount} bodies built with the scene");
        // the window's first frame is short: the Start calls build the level and no physics step is due yet
        world.Step(0.001f);
        // Counted after the short step, so bodies made by the Start calls are already included and
        // the two full steps must add none.
        int bodies = world.Physics.BodyCount;

        world.Step(1f / 60f);
        world.Step(1f / 60f);

        Assert.Equal(bodies, world.Physics.BodyCount);
    }
}
