using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Coinhop.Engine;

namespace Coinhop.Bench.Physics;

/// <summary>
/// One frame of physics (one fixed step with its syncing, triggers and callbacks) while coins fall through an
/// upright board of pegs, frozen in z. Coins that drop out at the bottom go back to the top, so the load holds.
/// Each iteration is a single frame, so Median and Max are per-step figures; Allocated is per step.
/// dotnet run -c Release --project bench/Coinhop.Bench -- --filter '*PhysicsStep*'
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[MaxColumn]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 120, iterationCount: 1200, invocationCount: 1)]
public class PhysicsStepBenchmark
{
    private const float Top = 4f;
    private const float Bottom = -2f;
    private const float HalfWidth = 2.4f;
    private readonly List<GameObject> coins = new();
    private World? world;
    private Random rng = new(1);

    [Params(50, 200, 500)]
    public int CoinCount { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        world.Physics.Gravity = new Vector3(0f, -15f, 0f);
        rng = new Random(1);
        BuildBoard();
        for (int i = 0; i < CoinCount; i++)
        {
            var coin = new GameObject("Coin");
            coin.AddComponent<SphereCollider>().Radius = 0.12f;
            Rigidbody body = coin.AddComponent<Rigidbody>();
            body.Constraints = RigidbodyConstraints.FreezePositionZ;
            body.Bounciness = 0.3f;
            // stacked in rows above the board so none start inside another
            coin.Transform.Position = new Vector3(-HalfWidth + 0.2f + (i % 16) * 0.28f, Top + 1f + (i / 16) * 0.3f, 0f);
            coins.Add(coin);
        }
        world.Advance(2f);
    }

    [GlobalCleanup]
    public void Cleanup() => world?.Dispose();

    [Benchmark]
    public void Step()
    {
        for (int i = 0; i < coins.Count; i++)
        {
            Transform t = coins[i].Transform;
            if (t.Position.Y < Bottom)
                t.Position = new Vector3((float)(rng.NextDouble() * 2.0 - 1.0) * (HalfWidth - 0.3f), Top + 1f + (float)rng.NextDouble() * 2f, 0f);
        }
        world!.Step(1f / 60f);
    }

    private static void BuildBoard()
    {
        const float gap = 0.6f;
        for (int row = 0; row < 8; row++)
        {
            float shift = row % 2 == 0 ? 0f : gap * 0.5f;
            for (int column = 0; column < 7; column++)
            {
                var peg = new GameObject("Peg");
                peg.Transform.Position = new Vector3((column - 3) * gap + shift, Top - row * gap, 0f);
                CylinderCollider cylinder = peg.AddComponent<CylinderCollider>();
                cylinder.Radius = 0.1f;
                cylinder.Height = 1f;
                cylinder.Direction = ColliderAxis.Z;
            }
        }
        Wall(new Vector3(-HalfWidth - 0.25f, 2f, 0f), new Vector3(0.5f, 12f, 1f));
        Wall(new Vector3(HalfWidth + 0.25f, 2f, 0f), new Vector3(0.5f, 12f, 1f));
        // a trigger gate across the bottom, as the board's multipliers have
        var gate = new GameObject("Gate");
        gate.Transform.Position = new Vector3(0f, Bottom + 0.5f, 0f);
        BoxCollider box = gate.AddComponent<BoxCollider>();
        box.Size = new Vector3(HalfWidth * 2f, 0.5f, 1f);
        box.IsTrigger = true;
    }

    private static void Wall(Vector3 position, Vector3 size)
    {
        var wall = new GameObject("Wall");
        wall.Transform.Position = position;
        wall.AddComponent<BoxCollider>().Size = size;
    }
}
