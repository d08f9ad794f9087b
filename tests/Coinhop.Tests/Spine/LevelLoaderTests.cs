/*
 * Builds small made-up levels with the level loader and checks where the features land, which
 * materials they get and when preload and post-load run. The constructor steps once so that the
 * stored level is already built, and only then listens to the two hub events. Old features stay
 * under the road until the end of the frame, so the preload handler remembers them and
 * LiveFeatures leaves them out. A test adds its level with AddLevel and passes the number it
 * returns to LoadLevel.
 */
using System.Numerics;
using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Tests.Harness;

namespace Coinhop.Tests.Spine;

public sealed class LevelLoaderTests : IDisposable
{
    /// <summary>
    /// Shared by the tests and compared by reference, so a pad passes only if it holds this very
    /// material and not an equal one.
    /// </summary>
    private static readonly Material PadsMaterial = new("pads", Color.FromBytes(10, 200, 90));

    private readonly GameHarness game = GameHarness.WithScene();
    private readonly List<string> order = new();

    public LevelLoaderTests()
    {
        game.Step(); // the stored level is built; the tests then build their own
        // Added after the step, so the stored level's build leaves no entry in the order list and
        // nothing in the previous set.
        EventsManager.LevelPreloadEvent += OnPreload;
        EventsManager.LevelPostLoadEvent += OnPostLoad;
    }

    public void Dispose()
    {
        // The hub is static and outlives this instance, so handlers left on it would be called
        // during later tests.
        EventsManager.LevelPreloadEvent -= OnPreload;
        EventsManager.LevelPostLoadEvent -= OnPostLoad;
        game.Dispose();
    }

    private LevelLoader Loader => game.Scene.LevelLoader;

    private Transform Road => game.Scene.Road;

    /// <summary>Features the last build found under the road, which leave at the end of its frame.</summary>
    private HashSet<Transform> previous = new();

    private void OnPreload()
    {
        previous = Enumerable.Range(0, Road.ChildCount).Select(Road.GetChild).ToHashSet();
        // The child count goes into the entry so that the order test can tell whether any new
        // feature was already placed at that moment.
        order.Add("preload, road " + Road.ChildCount);
    }

    private void OnPostLoad() => order.Add("postload, road " + Road.ChildCount);

    /// <summary>The road's children that the last build made.</summary>
    private List<Transform> LiveFeatures() =>
        Enumerable.Range(0, Road.ChildCount).Select(Road.GetChild).Where(f => !previous.Contains(f) && !f.GameObject.IsDestroyed).ToList();

    /// <summary>A feature template with one pad, and a second pad on an inactive child when asked.</summary>
    private static GameObject Template(string name, bool inactivePad = false)
    {
        GameObject root = GameObject.CreateTemplate(name);
        root.AddComponent<Feature>();
        root.AddComponent<DestroyOnLevelPreload>();
        AddPad(root, "Pad", active: true);
        if (inactivePad)
            AddPad(root, "Hidden pad", active: false);
        return root;
    }

    private static void AddPad(GameObject root, string name, bool active)
    {
        GameObject pad = GameObject.CreateTemplate(name);
        // With false, the pad keeps its local position relative to the root instead of its place
        // in the world.
        pad.Transform.SetParent(root.Transform, worldPositionStays: false);
        // The name marks a pad that the loader has not recoloured; the inactive-pad test looks for
        // it.
        pad.AddComponent<MeshRenderer>().SharedMaterial = new Material("template", Color.White);
        pad.AddComponent<PlatformController>();
        pad.SetActive(active);
    }

    /// <summary>
    /// Adds a level with its own material for each coloured part and one feature per entry, the
    /// length going in as zOffset. Returns the count after adding, which is the level's number
    /// counted from 1. Its place in the list is one lower, hence levels[level - 1] in the tests.
    /// </summary>
    private int AddLevel(params (GameObject Template, int Length)[] entries)
    {
        var level = new LevelSO
        {
            Name = "fixture",
            padsMaterial = PadsMaterial,
            plinkoRodsMaterial = new Material("rods", Color.FromBytes(200, 40, 40)),
            plinkoFunnelMaterial = new Material("funnel", Color.FromBytes(40, 40, 200)),
            plinkoBackMaterial = new Material("back", Color.FromBytes(20, 20, 20)),
            fogMaterial = new Material("fog", Color.FromBytes(250, 220, 180)),
        };
        foreach ((GameObject template, int length) in entries)
            level.features.Add(new Ser_Feature { featureFolderName = "fixture", featurePrefab = template, zOffset = length });
        Loader.levels.Add(level);
        return Loader.levels.Count;
    }

    [Fact]
    public void Build_LaysFeaturesEndToEnd_SetsTheirLengths_AndPutsTheBoardBeyond_KeepingItsXAndY()
    {
        int level = AddLevel((Template("a"), 5), (Template("b"), 6), (Template("c"), 7));
        game.Scene.GameValues.PlinkoDistance = 10f;
        Transform board = game.Scene.PlinkoMachine;
        // Starts the board away from the origin, so keeping x and y can be told from setting them
        // to 0, and the old z has to be replaced.
        board.Position = new Vector3(1f, 2f, -3f);

        Loader.LoadLevel(level);

        List<Transform> features = LiveFeatures();
        // A feature's own length is added before it is placed: 0 + 5 = 5, 5 + 6 = 11, 11 + 7 = 18.
        Assert.Equal([5f, 11f, 18f], features.Select(f => f.Position.Z));
        Assert.All(features, f => Assert.Equal((0f, 0f), (f.Position.X, f.Position.Y)));
        Assert.Equal([5, 6, 7], features.Select(f => f.GameObject.GetComponent<Feature>()!.myDistace));
        // The board stands PlinkoDistance beyond the last feature: 18 + 10 = 28.
        Assert.Equal(new Vector3(1f, 2f, 28f), board.Position);
    }

    [Fact]
    public void Preload_RunsBeforeTheFirstFeature_AndPostLoadAfterTheLastColour()
    {
        int level = AddLevel((Template("a"), 0), (Template("b"), 4));
        var rod = new GameObject("Rod");
        rod.AddComponent<MeshRenderer>();
        // The test hands its own rod, funnel and backdrop to the loader, so it holds the renderers
        // whose colours it reads back.
        Loader.plinkoRods.Add(rod.AddComponent<PlinkoRodColorSet>());
        var funnel = new GameObject("Funnel");
        funnel.AddComponent<MeshRenderer>();
        Loader.funnels.Add(funnel.AddComponent<FunnelColorSet>());
        var backdrop = new GameObject("Backdrop");
        var piece = new GameObject("Piece");
        piece.Transform.SetParent(backdrop.Transform);
        MeshRenderer pieceRenderer = piece.AddComponent<MeshRenderer>();
        // A backdrop child without a renderer has to be passed over without stopping the build.
        new GameObject("Without a renderer").Transform.SetParent(backdrop.Transform);
        Loader.plinkoBackground = backdrop;
        // Reads the colours while post-load is being raised, which proves they were set before it.
        // Handlers run in the order they were added, so this entry follows the fixture's own
        // postload entry.
        EventsManager.LevelPostLoad colours = () => order.Add(
            $"rod {rod.GetComponent<MeshRenderer>()!.DrawColor == Loader.levels[level - 1].plinkoRodsMaterial!.Color}, " +
            $"funnel {funnel.GetComponent<MeshRenderer>()!.SharedMaterial == Loader.levels[level - 1].plinkoFunnelMaterial}, " +
            $"back {pieceRenderer.SharedMaterial == Loader.levels[level - 1].plinkoBackMaterial}");
        EventsManager.LevelPostLoadEvent += colours;
        try
        {
            order.Clear();
            Loader.LoadLevel(level);
        }
        finally
        {
            EventsManager.LevelPostLoadEvent -= colours;
        }

        // the stored level's features are still there when preload runs, and none of the new ones yet
        int stored = Loader.levels[0].features.Count;
        // Post-load counts old and new features together, since the old ones leave only at the end
        // of the frame: the stored level's count plus the two just built.
        Assert.Equal([$"preload, road {stored}", $"postload, road {stored + 2}", "rod True, funnel True, back True"], order);
    }

    [Fact]
    public void Build_GivesTheFogPiecesTheLevelsFog_AndTheSceneFogFollows()
    {
        int level = AddLevel((Template("a"), 0));
        Loader.LoadLevel(level);
        // A frame runs before the checks, to let the scene fog follow the pieces.
        game.Step();

        Color fog = Loader.levels[level - 1].fogMaterial!.Color;
        MeshRenderer piece = Loader.playerFogHolder!.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!;
        Assert.Equal(fog, piece.DrawColor);
        Assert.Equal(fog, RenderSettings.FogColor);
    }

    [Fact]
    public void PadOnAnInactiveChild_GetsNoPadsMaterial()
    {
        int level = AddLevel((Template("a", inactivePad: true), 0));

        Loader.LoadLevel(level);

        Transform feature = LiveFeatures().Single();
        // Children keep the order in which Template added them: 0 is the active pad, 1 the hidden
        // one, which must still have its template material.
        Assert.Same(PadsMaterial, feature.GetChild(0).GameObject.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.Equal("template", feature.GetChild(1).GameObject.GetComponent<MeshRenderer>()!.SharedMaterial!.Name);
    }

    [Fact]
    public void Restart_GivesTheSameLayout_AndTheOldInstancesAreGoneAtTheEndOfTheFrame()
    {
        // Holds the game objects themselves, taken before the restart, so they can still be asked
        // about after they have left the road.
        GameObject[] first = Enumerable.Range(0, Road.ChildCount).Select(i => Road.GetChild(i).GameObject).ToArray();
        // Sums up the live features as name, z and child count. Before the restart the previous
        // set is empty, so this describes the stored level; afterwards it describes only the
        // rebuilt one.
        string Layout() => string.Join(" ", LiveFeatures().Select(f => $"{f.GameObject.Name}@{f.Position.Z}:{f.ChildCount}"));
        string before = Layout();
        // Without this, an empty level would let the checks over the old features pass with
        // nothing to check.
        Assert.NotEmpty(first);

        EventsManager.OnLevelRestart();
        Assert.All(first, f => Assert.False(f.IsDestroyed)); // still there inside the building frame
        Assert.Equal(before, Layout());
        game.Step();

        Assert.All(first, f => Assert.True(f.IsDestroyed));
        // The road is back to its first count, so the old features have left it and are not just
        // marked as destroyed.
        Assert.Equal(first.Length, Road.ChildCount);
        Assert.Equal(before, Layout());
    }
}
