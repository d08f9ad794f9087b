using AdsTools;
using Coinhop.Engine;

namespace Coinhop.Game.Setup;

/// <summary>
/// Builds the game's one scene into the current world. Every object is put together switched off and the
/// objects are then switched on in scene order, as a scene loads: all references are in place before any
/// creation callback runs, and listeners subscribe in this order (managers first).
/// </summary>
public static class SceneSetup
{
    /// <summary>Reads the content and builds the scene; throws <see cref="ContentException"/> before making anything when content is bad.</summary>
    public static GameScene Build(SceneOptions options) => Build(options, Load(options));

    /// <summary>Reads and checks the content for <paramref name="options"/> (the start level among it); throws <see cref="ContentException"/> when it is bad.</summary>
    public static SceneContent Load(SceneOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        string folder = options.ContentDirectory;
        var content = new SceneContent(TuningValues.Load(folder), LevelContent.Load(folder), AdsSettings.Load(folder));
        CheckStartLevel(options, content.Levels);
        return content;
    }

    /// <summary>Builds the scene from content already read and checked by <see cref="Load"/>.</summary>
    public static GameScene Build(SceneOptions options, SceneContent content)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(content);
        World world = World.Current ?? throw new InvalidOperationException("Create a World before building the scene.");
        var scene = new SceneParts(world, content.Tuning, options)
        {
            LevelContent = content.Levels,
            AdsSettings = content.Ads,
        };

        ManagersBuilder.Build(scene);
        RunnerBuilder.Build(scene);
        TrackBuilder.Build(scene);
        BoardBuilder.Build(scene);
        CameraBuilder.Build(scene);
        ScreensBuilder.Build(scene);
        FeedbackBuilder.Build(scene);
        AutoplayBuilder.Build(scene);
        AdsBuilder.Build(scene);
        DevToolsBuilder.Build(scene);

        scene.WakeInOrder();
        return scene.ToGameScene();
    }

    private static void CheckStartLevel(SceneOptions options, LevelContent content)
    {
        if (options.Level is int level && (level < 1 || level > content.Levels.Count))
            throw new ContentException("--level", $"there is no level {level}: the levels run from 1 to {content.Levels.Count}");
    }
}
