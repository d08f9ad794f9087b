/*
 * Puts the game's scene on a generated track so that benchmarks can step it. The constructor
 * creates the world first, builds the scene, then swaps the first level's features for templates
 * made by Row and Gap. Restart has to follow before a run is measured: it rebuilds that level,
 * lengthens the coin line and starts play. After that, callers step World and read Values and
 * LineLength.
 */
using System.Numerics;
using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Game.Setup;

namespace Coinhop.Bench.Run;

/// <summary>The game's scene on a track made in code: rows of five plain pads, optionally a gap, and a line of coins.</summary>
internal sealed class RunTrack : IDisposable
{
    private readonly World world;
    private readonly GameScene scene;

    public RunTrack(int rows, bool gapAfterStart)
    {
        // a session of its own: seeded, with an in-memory save
        world = new World(new EngineSession(seed: 1));
        scene = SceneSetup.Build(new SceneOptions { ContentDirectory = BenchContent.Directory, Level = 1 });
        LevelSO level = scene.LevelLoader.levels[0];
        level.features.Clear();
        GameObject row = Row(scene.CoinTemplate);
        level.features.Add(new Ser_Feature { featurePrefab = row, zOffset = 0 });
        if (gapAfterStart)
            level.features.Add(new Ser_Feature { featurePrefab = Gap(), zOffset = 5 });
        // A row already stands at offset 0, so the track holds rows + 1 of them: rows = 3 gives
        // offsets 0, 5, 5, 5. With the gap, one empty feature sits between the first row and the
        // rest.
        for (int i = 0; i < rows; i++)
            level.features.Add(new Ser_Feature { featurePrefab = row, zOffset = 5 });
        world.Step(Frame);
    }

    public const float Frame = 1f / 60f;

    public World World => world;

    public GameValues Values => scene.GameValues;

    public int LineLength => scene.Player.GetComponent<PlayerCoinLineManager>()!.coinsFollowing.Count;

    /// <summary>Builds the level again, grows the line to <paramref name="coins"/>, starts the run and lets it settle.</summary>
    public void Restart(int coins, int warmFrames)
    {
        EventsManager.OnLevelRestart();
        world.Step(Frame);
        // Counting starts at 1 because the line already has its first coin: coins = 3 adds two, at
        // z -0.1 and -0.2.
        for (int i = 1; i < coins; i++)
            GameObject.Instantiate(scene.CoinTemplate!, new Vector3(0f, 0f, -0.1f * i), Quaternion.Identity);
        world.Step(Frame);
        EventsManager.OnLevelStart();
        for (int i = 0; i < warmFrames; i++)
            world.Step(Frame);
    }

    public void Dispose() => world.Dispose();

    private static GameObject Row(GameObject? coin)
    {
        GameObject feature = Feature("Row");
        for (int lane = -2; lane <= 2; lane++)
        {
            GameObject pad = GameObject.CreateTemplate("Pad");
            pad.Transform.SetParent(feature.Transform, worldPositionStays: false);
            // Half of the 0.3 height puts the top face at y = 0. Lanes are 1 apart and pads 0.9
            // wide, leaving 0.1 between neighbours.
            pad.Transform.LocalPosition = new Vector3(lane, -0.15f, 0f);
            pad.Layer = Layers.Platform;
            pad.AddComponent<BoxCollider>().Size = new Vector3(0.9f, 0.3f, 1.2f);
            pad.AddComponent<MeshRenderer>().SharedMaterial = new Material("Pad", Color.White);
            pad.AddComponent<PlatformController>().coinPrefab = coin;
        }
        return feature;
    }

    private static GameObject Gap() => Feature("Gap");

    private static GameObject Feature(string name)
    {
        GameObject feature = GameObject.CreateTemplate(name);
        feature.AddComponent<Feature>();
        feature.AddComponent<DestroyOnLevelPreload>();
        return feature;
    }
}
