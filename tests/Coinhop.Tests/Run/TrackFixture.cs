using System.Numerics;
using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Game.Setup;
using Coinhop.Tests.Harness;

namespace Coinhop.Tests.Run;

/// <summary>
/// Tracks made in code on the agreed lane grid (lanes at x = −2 … 2, pads 0.9 wide and 1.2 deep with their top at
/// y = 0), and a game on such a track. A lane is written as a string: null a gap, "" a plain pad, "coin" a coin pad,
/// anything else a number pad with that text.
/// </summary>
public sealed class TrackFixture : IDisposable
{
    public static readonly float[] LaneX = [-2f, -1f, 0f, 1f, 2f];

    /// <summary>The game's scene on a fresh world; <paramref name="autoplay"/> adds the bot with that noise and seed.</summary>
    public TrackFixture((float Noise, int Seed)? autoplay = null)
    {
        Game = GameHarness.Empty();
        Scene = autoplay is { } bot
            ? SceneSetup.Build(new SceneOptions { ContentDirectory = Game.ContentDirectory, Autoplay = true, AutoplayNoise = bot.Noise, Seed = bot.Seed, AutoplayKeepsPlaying = false })
            : Game.BuildScene();
        Material = new Material("Pads", Color.FromBytes(120, 90, 220));
    }

    public GameHarness Game { get; }

    public GameScene Scene { get; }

    public Material Material { get; }

    public PlayerMove Player => Scene.Player;

    public PlayerCoinLineManager Line => Scene.Player.GetComponent<PlayerCoinLineManager>()!;

    public List<GameObject> Coins => Line.coinsFollowing;

    public GameValues Values => Scene.GameValues;

    public void Dispose() => Game.Dispose();

    /// <summary>A feature of five lanes.</summary>
    public GameObject Feature(params string?[] lanes) => NamedFeature("Feature", lanes);

    public GameObject NamedFeature(string name, params string?[] lanes)
    {
        GameObject feature = GameObject.CreateTemplate(name);
        feature.AddComponent<Feature>();
        feature.AddComponent<DestroyOnLevelPreload>();
        for (int i = 0; i < lanes.Length && i < LaneX.Length; i++)
        {
            if (lanes[i] is { } lane)
                Pad(feature, LaneX[i], lane);
        }
        return feature;
    }

    /// <summary>The finish: one wide pad under a parent named "PadEnd".</summary>
    public GameObject Finish()
    {
        GameObject feature = GameObject.CreateTemplate("Finish");
        feature.AddComponent<Feature>();
        feature.AddComponent<DestroyOnLevelPreload>();
        GameObject padEnd = Child(feature, "PadEnd", Vector3.Zero);
        GameObject pad = Pad(padEnd, 0f, "");
        pad.Transform.LocalScale = new Vector3(5.5f, 1f, 1f);
        return feature;
    }

    /// <summary>Puts a level of (template, length) entries in place of level 1, before the first frame builds it.</summary>
    public LevelSO UseLevel(params (GameObject Template, int Length)[] entries)
    {
        LevelSO level = Scene.LevelLoader.levels[0];
        level.padsMaterial = Material;
        level.features.Clear();
        foreach ((GameObject template, int length) in entries)
            level.features.Add(new Ser_Feature { featurePrefab = template, zOffset = length });
        return level;
    }

    /// <summary>A start pad, the given features each 5 long, and the finish.</summary>
    public LevelSO UseTrack(params GameObject[] features)
    {
        var entries = new List<(GameObject, int)> { (Feature("", "", "", "", ""), 0) };
        foreach (GameObject f in features)
            entries.Add((f, 5));
        entries.Add((Finish(), 5));
        return UseLevel(entries.ToArray());
    }

    /// <summary>Builds the level: the first frame, or a restart.</summary>
    public void Build()
    {
        Game.Step();
        PreparePadsIfTheLoaderDidNot();
    }

    /// <summary>Builds the level (first frame) and starts the run as a tap on the start screen would.</summary>
    public void BuildAndStart()
    {
        Build();
        EventsManager.OnLevelStart();
    }

    /// <summary>
    /// Until the level builder prepares the pads of the features it makes, the fixture does it as the builder will:
    /// every active pad, once, with the level's pad material.
    /// </summary>
    private void PreparePadsIfTheLoaderDidNot()
    {
        Transform road = Scene.Road;
        if (road.ChildCount == 0)
            return;
        PlatformController? first = road.GetChild(0).GameObject.GetComponentInChildren<PlatformController>();
        if (first is null || first.GetComponent<MeshRenderer>()!.SharedMaterial == Material)
            return;
        for (int i = 0; i < road.ChildCount; i++)
        {
            GameObject feature = road.GetChild(i).GameObject;
            if (feature.IsDestroyed)
                continue;
            foreach (PlatformController pad in feature.GetComponentsInChildren<PlatformController>())
                pad.SetFeature(Material);
        }
    }

    /// <summary>The pad of a built feature (index among the road's children) in a lane.</summary>
    public PlatformController PadAt(int feature, int lane)
    {
        Transform f = Scene.Road.GetChild(feature);
        foreach (PlatformController pad in f.GameObject.GetComponentsInChildren<PlatformController>())
        {
            if (MathF.Abs(pad.Transform.Position.X - LaneX[lane]) < 0.01f)
                return pad;
        }
        throw new InvalidOperationException($"Feature {feature} has no pad in lane {lane}.");
    }

    /// <summary>The screen point (pixels, origin bottom-left) over the track at world x, level with the runner.</summary>
    public Vector2 ScreenAt(float worldX)
    {
        Vector3 p = Scene.Camera.WorldToScreenPoint(new Vector3(worldX, 0f, Player.Transform.Position.Z + 2f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Holds the pointer over world x (presses it if it is up).</summary>
    public void Hold(float worldX) => Game.World.Input.SetPointer(ScreenAt(worldX), held: true);

    public void Release() => Game.World.Input.SetPointer(ScreenAt(0f), held: false);

    private GameObject Pad(GameObject parent, float x, string lane)
    {
        GameObject pad = Child(parent, "Pad", new Vector3(x, -0.15f, 0f));
        pad.Layer = Layers.Platform;
        pad.AddComponent<BoxCollider>().Size = new Vector3(0.9f, 0.3f, 1.2f);
        MeshRenderer renderer = pad.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material("Template pad", Color.White);
        pad.Transform.LocalScale = Vector3.One;

        GameObject spawn = Child(pad, "CoinSpawnPosition", new Vector3(0f, 0.15f, 0f));
        GameObject label = Child(pad, "Label", new Vector3(0f, 0.2f, 0f));
        Canvas canvas = label.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        GameObject textObject = Child(label, "Text", Vector3.Zero);
        Text text = textObject.AddComponent<Text>();
        text.Value = "template";

        PlatformController controller = pad.AddComponent<PlatformController>();
        controller.myCanvas = canvas;
        controller.coinSpawnPosition = spawn.Transform;
        controller.coinPrefab = Scene.CoinTemplate;
        controller.coinStaticPrefab = Scene.StaticCoinTemplate;
        if (lane == "coin")
            controller.HasCoin = true;
        else if (lane.Length > 0)
        {
            controller.HasNumber = true;
            controller.Number = lane;
        }
        return pad;
    }

    private static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        GameObject child = GameObject.CreateTemplate(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }
}
