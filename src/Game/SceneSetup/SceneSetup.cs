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
        var content = new SceneContent(TuningValues.Load(folder), LevelContent.Load(folder), AdsSettings.Load(folder), MotionDefault.Read(folder));
        CheckStartLevel(options, content.Levels);
        return content;
    }

    /// <summary>
    /// Builds the scene from content already read and checked by <see cref="Load"/>: each builder makes its part,
    /// and every reference from one part to another is set here, in one place.
    /// </summary>
    public static GameScene Build(SceneOptions options, SceneContent content)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(content);
        World world = World.Current ?? throw new InvalidOperationException("Create a World before building the scene.");
        var roots = new SceneRoots();

        ManagersBuilder.Parts managers = ManagersBuilder.Build(roots, content.Tuning);
        GameManager gameManager = managers.GameManager;
        LevelLoader loader = managers.LevelLoader;

        RunnerBuilder.Parts runner = RunnerBuilder.Build(roots, content.Tuning);
        PlayerMove player = runner.Player;
        managers.GameValues.PlayerTransform = player.Transform;

        TrackBuilder.Parts track = TrackBuilder.Build(roots, content.Levels, runner);
        loader.levels.AddRange(track.Levels);
        loader.road = track.Road;
        loader.playerFogHolder = track.FogHolder;
        player.roads = track.Road;
        if (options.Level is int level)
            gameManager.StartLevel = level;

        BoardBuilder.Parts board = BoardBuilder.Build(roots, managers.GameValues.PlinkoDistance);
        gameManager.plinkoEntrance = board.Entrance;
        gameManager.plinkoCameraPosition = board.CameraPosition;
        loader.plinkoMachine = board.Machine;
        loader.plinkoRods.AddRange(board.Rods);
        loader.funnels.AddRange(board.Funnels);
        loader.plinkoBackground = board.Background;
        foreach (PlinkoMultiplier gate in board.Gates)
            gate.player = player.Transform;
        board.Rewarder.coinLineManager = runner.CoinLine;

        CameraBuilder.Parts camera = CameraBuilder.Build(roots, managers.GameValues.CameraZDistance, content.Tuning);
        camera.Move.player = player.Transform;
        camera.Move.lookPosition = board.CameraLookPosition;
        track.Idler.loader = loader;
        track.Idler.view = camera.Camera;
        track.Idler.Enabled = options.IdleFarFeatures;

        ScreensBuilder.Parts screens = ScreensBuilder.Build(roots, options);
        screens.Progress.playerTransfrom = player.Transform;
        // the finish line travels with the board, which each build places past the track
        screens.Progress.finishLineTransform = board.FinishLine;
        board.Rewarder.totalCoinsText = screens.Win.RewardText;
        board.Rewarder.winScreenCoins = screens.Win.CoinTotalText;

        MomentsBuilder.Parts moments = MomentsBuilder.Build(roots);
        moments.Motion.contentDefault = content.ReducedMotion;
        moments.Motion.toggle = screens.Motion;
        foreach (GameObject cannon in board.FinishLine.GameObject.GetComponent<FinishLine>()!.confettis)
            moments.Motion.confetti.AddRange(cannon.GetComponentsInChildren<ParticleSystem>(includeInactive: true));
        moments.Line.line = runner.CoinLine;
        moments.Gates.gates.AddRange(board.Gates);
        moments.BoardTotal.rewarder = board.Rewarder;
        moments.BoardTotal.hand = board.Hand.Transform;
        moments.Loss.count = player.counter;
        for (int i = 0; i < player.Transform.ChildCount; i++)
        {
            Transform part = player.Transform.GetChild(i);
            if (part.GameObject.GetComponent<MeshRenderer>() is not null)
                moments.Loss.body.Add(part);
        }

        FeedbackBuilder.Parts feedback = FeedbackBuilder.Build(roots, managers.PlayerData.GameObject, content.Tuning);
        screens.Presses.sounds = feedback.Sounds;
        AutoplayBuilder.Build(roots, options);
        AdsManager ads = AdsBuilder.Build(roots, content.Ads);

        DevToolsBuilder.Parts devTools = DevToolsBuilder.Build(roots, options);
        if (devTools.Watcher is { } watcher)
        {
            watcher.loader = loader;
            watcher.coinTemplate = runner.CoinTemplate;
            watcher.staticCoinTemplate = runner.StaticCoinTemplate;
        }

        roots.WakeInOrder();
        if (!options.Presentation)
            PresentationSwitch.SwitchOff(moments.Motion.GameObject, screens.UIManager.GameObject);
        return new GameScene
        {
            World = world,
            Managers = managers.Managers,
            GameManager = gameManager,
            LevelLoader = loader,
            GameValues = managers.GameValues,
            PlayerData = managers.PlayerData,
            Analytics = managers.Analytics,
            Player = player,
            Road = track.Road,
            FeatureIdler = track.Idler,
            PlinkoMachine = board.Machine,
            Camera = camera.Camera,
            CoinTemplate = runner.CoinTemplate,
            StaticCoinTemplate = runner.StaticCoinTemplate,
            Sounds = feedback.Sounds,
            Haptics = feedback.Haptics,
            CoinsRewarder = board.Rewarder,
            Hand = board.Hand,
            Ads = ads,
            UIManager = screens.UIManager,
        };
    }

    private static void CheckStartLevel(SceneOptions options, LevelContent content)
    {
        if (options.Level is int level && (level < 1 || level > content.Levels.Count))
            throw new ContentException("--level", $"there is no level {level}: the levels run from 1 to {content.Levels.Count}");
    }
}
