using System.Numerics;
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
    public static GameScene Build(SceneOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        World world = World.Current ?? throw new InvalidOperationException("Create a World before building the scene.");
        TuningValues tuning = TuningValues.Load(options.ContentDirectory);
        List<LevelSO> levels = PlaceholderLevels.Create();

        // the game manager and the level builder
        GameObject managers = Dormant("Managers");
        GameManager gameManager = managers.AddComponent<GameManager>();
        LevelLoader levelLoader = managers.AddComponent<LevelLoader>();

        // the tuning values
        GameObject gameValuesObject = Dormant("GameValues");
        GameValues gameValues = gameValuesObject.AddComponent<GameValues>();

        // the player data store (the sound manager joins it on this object)
        GameObject playerDataObject = Dormant("PlayerData");
        PlayerDataManager playerData = playerDataObject.AddComponent<PlayerDataManager>();

        // the level reports
        GameObject analyticsObject = Dormant("Analytics");
        AnalyticsManager analytics = analyticsObject.AddComponent<AnalyticsManager>();

        // the runner, at the origin, with a body to look at
        GameObject player = Dormant("Player");
        PlayerMove playerMove = player.AddComponent<PlayerMove>();
        Look(player, "Body", PrimitiveShape.Capsule, new Vector3(0f, 0.6f, 0f), new Vector3(0.6f, 0.6f, 0.6f), RunnerColor);

        // the track: features are created under it at every build
        GameObject road = Dormant("Road");

        // the plinko board beyond the track: its entrance with two drop points, and the camera's place before it
        GameObject plinkoMachine = Dormant("PlinkoMachine");
        Transform entrance = Child(plinkoMachine, "PlinkoEntrance", new Vector3(0f, 6f, 0f));
        Child(entrance.GameObject, "DropPointLeft", new Vector3(-0.6f, 0f, 0f));
        Child(entrance.GameObject, "DropPointRight", new Vector3(0.6f, 0f, 0f));
        Transform cameraPosition = Child(plinkoMachine, "PlinkoCameraPosition", new Vector3(0f, 4f, -12f));
        Look(plinkoMachine, "Backdrop", PrimitiveShape.Cube, new Vector3(0f, 3f, 0.6f), new Vector3(7f, 9f, 0.4f), BackdropColor);

        gameManager.plinkoEntrance = entrance;
        gameManager.plinkoCameraPosition = cameraPosition;
        gameManager.AwardCoins = tuning.AwardCoins;
        levelLoader.levels.AddRange(levels);
        levelLoader.road = road.Transform;
        levelLoader.plinkoMachine = plinkoMachine.Transform;
        tuning.ApplyTo(gameValues);
        gameValues.PlayerTransform = player.Transform;

        // the camera behind and above the runner, looking down the track
        GameObject cameraObject = Dormant("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, 7f, -gameValues.CameraZDistance);
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, 5f));
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;

        WakeInOrder(managers, gameValuesObject, playerDataObject, analyticsObject, player, road, plinkoMachine, cameraObject);

        return new GameScene
        {
            World = world,
            Managers = managers,
            GameManager = gameManager,
            LevelLoader = levelLoader,
            GameValues = gameValues,
            PlayerData = playerData,
            Analytics = analytics,
            Player = playerMove,
            Road = road.Transform,
            PlinkoMachine = plinkoMachine.Transform,
            Camera = camera,
        };
    }

    private static readonly Color RunnerColor = Color.FromBytes(255, 120, 60);
    private static readonly Color BackdropColor = Color.FromBytes(70, 90, 160);

    /// <summary>A child that only draws: a primitive of a colour, placed and sized in its parent's space.</summary>
    private static void Look(GameObject parent, string name, PrimitiveShape shape, Vector3 localPosition, Vector3 localScale, Color color)
    {
        Transform part = Child(parent, name, localPosition);
        part.LocalScale = localScale;
        MeshRenderer renderer = part.GameObject.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.SharedMaterial = new Material(name, color);
    }

    /// <summary>A root object that stays switched off (no callbacks) until the whole scene is assembled.</summary>
    private static GameObject Dormant(string name)
    {
        var obj = new GameObject(name);
        obj.SetActive(false);
        return obj;
    }

    private static Transform Child(GameObject parent, string name, Vector3 localPosition)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        return child.Transform;
    }

    private static void WakeInOrder(params GameObject[] roots)
    {
        foreach (GameObject root in roots)
            root.SetActive(true);
    }
}
