using System.Numerics;
using Coinhop.Engine;
using Coinhop.Game.Setup;

namespace Coinhop.Tests.Harness;

/// <summary>
/// A headless run of the game for one test: a session of the test's own (<see cref="Session"/>: put doubles there)
/// with a temporary data folder's store, a fresh world in it that lets callback exceptions through, a capture of the
/// log, and frame stepping and input. <see cref="Restart"/> plays a restart of the process on the same data folder.
/// Dispose ends it all and deletes the folder.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private GameHarness(string? contentDirectory, Action<EngineSession>? setUp)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "coinhop-test-" + Guid.NewGuid().ToString("N"));
        ContentDirectory = contentDirectory ?? Path.Combine(AppContext.BaseDirectory, "content");
        Session = new EngineSession();
        Log = Session.Log.Capture();
        setUp?.Invoke(Session);
        Store = OpenStore();
        World = NewWorld();
    }

    /// <summary>
    /// An empty world on a fresh data folder: seed the store or build a fixture, then <see cref="BuildScene"/> if
    /// wanted. <paramref name="setUp"/> puts doubles into the test's session before the world is made.
    /// </summary>
    public static GameHarness Empty(string? contentDirectory = null, Action<EngineSession>? setUp = null) => new(contentDirectory, setUp);

    /// <summary>The game's scene, built and not yet stepped (its first frame builds the level).</summary>
    public static GameHarness WithScene(string? contentDirectory = null, Action<EngineSession>? setUp = null)
    {
        var harness = new GameHarness(contentDirectory, setUp);
        harness.BuildScene();
        return harness;
    }

    /// <summary>The test's session: its services, store and random stream reach every world of the harness, restarts included.</summary>
    public EngineSession Session { get; }

    public string DataFolder { get; }

    public string ContentDirectory { get; }

    public KeyValueStore Store { get; private set; }

    public World World { get; private set; }

    public LogCapture Log { get; }

    /// <summary>The scene, once built.</summary>
    public GameScene Scene => scene ?? throw new InvalidOperationException("No scene has been built in this harness.");

    private GameScene? scene;

    public GameScene BuildScene(bool dev = false)
    {
        scene = SceneSetup.Build(new SceneOptions { ContentDirectory = ContentDirectory, Dev = dev });
        return scene;
    }

    public void Step() => World.Step(FrameTime);

    public void StepFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
            World.Step(FrameTime);
    }

    public void StepSeconds(float seconds) => World.Advance(seconds, FrameTime);

    /// <summary>Presses the primary pointer at a screen point (pixels, origin bottom-left) for one frame, then releases it.</summary>
    public void Tap(Vector2 screenPoint)
    {
        World.Input.SetPointer(screenPoint, held: true);
        Step();
        World.Input.SetPointer(screenPoint, held: false);
    }

    public void SetKey(Key key, bool held) => World.Input.SetKey(key, held);

    /// <summary>Ends the world as a quitting game would and starts a new one on the same data folder, reading the file anew.</summary>
    public void Restart(bool buildScene = true)
    {
        World.Dispose();
        scene = null;
        Store.Dispose();
        Store = OpenStore();
        World = NewWorld();
        if (buildScene)
            BuildScene();
    }

    public void Dispose()
    {
        World.Dispose();
        Session.Dispose(); // ends the store: the newest values reach the file and the folder is free
        Log.Dispose();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    private KeyValueStore OpenStore()
    {
        var store = new KeyValueStore(DataFolder);
        Session.Store = store;
        return store;
    }

    private static World NewWorld() => new() { CatchCallbackExceptions = false };
}
