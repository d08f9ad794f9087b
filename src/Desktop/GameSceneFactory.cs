using Coinhop.Engine;
using Coinhop.Game.Autoplay;
using Coinhop.Game.Setup;

namespace Coinhop.Desktop;

/// <summary>Where the host builds the game's own scene (every run without <c>--sandbox</c>, windowed or headless).</summary>
public static class GameSceneFactory
{
    /// <summary>
    /// A new current world holding the game scene, or null after writing what is wrong (bad content, an unusable
    /// data folder) to <paramref name="error"/>; the host then exits with code 2.
    /// </summary>
    public static World? Build(DesktopOptions options, TextWriter error) => Prepare(options, error)?.Invoke();

    /// <summary>
    /// Everything that can refuse the run, done now: the save opened, the content read and checked, the world made.
    /// Returns what installs the ads and builds the scene into that world (and returns it), or null after writing
    /// what is wrong to <paramref name="error"/>. Calls no raylib, so it runs before any window opens; the returned
    /// build may run on another thread as long as nothing else touches the engine meanwhile.
    /// </summary>
    public static Func<World>? Prepare(DesktopOptions options, TextWriter error)
    {
        string dataFolder = options.DataDir ?? KeyValueStore.DefaultFolder(CommandLineParser.ProgramName);
        // the world's session: --seed (or the seed a recorded run drew) starts its random stream. The world is made on
        // a worker while this thread opens the save and reads the content: neither needs the other, and the world's
        // first-use costs (the physics library's) are its own, so they no longer come after the content's
        Task<World> making = Task.Run(() => new World(new EngineSession(options.Seed ?? options.RandomSeed)));
        KeyValueStore store;
        try
        {
            // a replay plays on a copy of the save it started from, in memory: the player's own is never touched
            store = options.SaveSnapshot is { } snapshot ? Replay.SaveSnapshot.Restore(snapshot) : KeyValueStore.OpenExclusive(dataFolder);
            if (options.ResetSave)
                store.DeleteAll();
        }
        catch (Exception e)
        {
            making.GetAwaiter().GetResult().Dispose();
            switch (e)
            {
                case SaveFolderInUseException:
                    error.WriteLine($"Coinhop: {e.Message}; close it first, or give this one its own --data-dir");
                    return null;
                case IOException or UnauthorizedAccessException:
                    error.WriteLine($"Coinhop: cannot keep the save in {dataFolder}: {e.Message}");
                    return null;
                default:
                    throw;
            }
        }

        SceneOptions sceneOptions;
        SceneContent content;
        try
        {
            sceneOptions = SceneOptionsOf(options);
            // the simulated ads' section is checked now; the ads are installed with the rest of the scene
            Ads.SimulatedAdsSettings.Load(sceneOptions.ContentDirectory);
            content = SceneSetup.Load(sceneOptions);
        }
        catch (Exception e)
        {
            // the world's session ends the store, letting the save folder go
            World refused = making.GetAwaiter().GetResult();
            refused.Session.Store = store;
            refused.Dispose();
            if (e is not ContentException)
                throw;
            error.WriteLine($"Coinhop: {e.Message}");
            return null;
        }
        World world = making.GetAwaiter().GetResult();
        world.Session.Store = store;
        return () =>
        {
            Ads.DesktopAds.Install(options);
            SceneSetup.Build(sceneOptions, content);
            world.Physics.BuildPendingBodies();
            return world;
        };
    }

    /// <summary>The content folder the game reads: <c>--content</c>, else the one beside the game.</summary>
    public static string ContentDirectoryOf(DesktopOptions options) => options.ContentDir ?? new SceneOptions().ContentDirectory;

    /// <summary><c>COINHOP_PRESENTATION=off</c> builds the scene with its looks switched off, for timing them.</summary>
    public const string PresentationVariable = "COINHOP_PRESENTATION";

    /// <summary>What of the command line (and of <see cref="PresentationVariable"/>) reaches the scene.</summary>
    public static SceneOptions SceneOptionsOf(DesktopOptions options)
    {
        var defaults = new SceneOptions();
        return new SceneOptions
        {
            ContentDirectory = options.ContentDir ?? defaults.ContentDirectory,
            Level = options.Level,
            Dev = options.Dev,
            CaptureCursor = options.CaptureCursor,
            Watch = options.Watch,
            Autoplay = options.Autoplay,
            AutoplayNoise = options.AutoplayNoise,
            AutoplayProfile = AutoplaySettings.Load(options.ContentDir ?? defaults.ContentDirectory).Profile(options.AutoplayProfile),
            Seed = options.Seed ?? 0,
            Presentation = Environment.GetEnvironmentVariable(PresentationVariable) != "off",
        };
    }
}
