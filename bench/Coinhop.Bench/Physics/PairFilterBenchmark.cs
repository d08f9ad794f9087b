using System.Numerics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Coinhop.Engine;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterWorld = Jitter2.World;
using World = Coinhop.Engine.World;

namespace Coinhop.Bench.Physics;

/// <summary>
/// The engine's physics frame against a bare Jitter2 world holding the same bodies (the peg board, two walls and
/// the coins, z-locked, mass 1, the same damping), one 1/60 s step per iteration while the coins pour through.
/// Coins that drop out at the bottom go back to the top in both worlds from the same random sequence.
/// The engine steps with the deterministic solver, so the baseline is a bare world set up like the engine's own
/// (solve mode, substeps, solver iterations, sleeping, contact settings copied from it); the ratio of Engine to
/// BareDeterministic is the cost of the engine's layer filter, syncing, pose memory and write-back. Bare, on the
/// regular solver, shows what the deterministic solver itself costs.
/// dotnet run -c Release --project bench/Coinhop.Bench -- --filter '*PairFilter*'
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 120, iterationCount: 600, invocationCount: 1)]
public class PairFilterBenchmark
{
    private readonly List<Transform> engineCoins = new();
    private readonly List<RigidBody> bareCoins = new();
    private World? world;
    private JitterWorld? bare;
    private JitterWorld? bareDeterministic;
    private readonly List<RigidBody> bareDeterministicCoins = new();
    private Random engineRng = new(1);
    private Random bareRng = new(1);
    private Random bareDeterministicRng = new(1);

    [Params(500, 2000)]
    public int CoinCount { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        world.Physics.Gravity = new Vector3(0f, -15f, 0f);
        foreach (Vector3 p in PegBoard.PegPositions())
        {
            var peg = new GameObject("Peg");
            peg.Transform.Position = p;
            CylinderCollider cylinder = peg.AddComponent<CylinderCollider>();
            cylinder.Radius = 0.1f;
            cylinder.Height = 1f;
            cylinder.Direction = ColliderAxis.Z;
        }
        foreach ((Vector3 position, Vector3 size) in Walls())
        {
            var wall = new GameObject("Wall");
            wall.Transform.Position = position;
            wall.AddComponent<BoxCollider>().Size = size;
        }
        PegBoard.PlaceCoinGrid(CoinCount, p => engineCoins.Add(PegBoard.Coin(p).Transform));

        world.Advance(2f);
        JitterWorld engineJitter = JitterOf(world);
        bare = BuildBare(bareCoins, engineJitter, SolveMode.Regular);
        bareDeterministic = BuildBare(bareDeterministicCoins, engineJitter, engineJitter.SolveMode);

        for (int i = 0; i < 120; i++)
        {
            bare.Step(1f / 60f, multiThread: false);
            bareDeterministic.Step(1f / 60f, multiThread: false);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        world?.Dispose();
        bare?.Dispose();
        bareDeterministic?.Dispose();
    }

    [Benchmark]
    public void Bare()
    {
        RecycleBare(bareCoins, bareRng);
        bare!.Step(1f / 60f, multiThread: false);
    }

    [Benchmark(Baseline = true)]
    public void BareDeterministic()
    {
        RecycleBare(bareDeterministicCoins, bareDeterministicRng);
        bareDeterministic!.Step(1f / 60f, multiThread: false);
    }

    [Benchmark]
    public void Engine()
    {
        for (int i = 0; i < engineCoins.Count; i++)
        {
            Transform t = engineCoins[i];
            if (t.Position.Y < PegBoard.Bottom)
                t.Position = Respawn(engineRng);
        }
        world!.Step(1f / 60f);
    }

    private static void RecycleBare(List<RigidBody> coins, Random rng)
    {
        for (int i = 0; i < coins.Count; i++)
        {
            if (coins[i].Position.Y < PegBoard.Bottom)
                coins[i].Position = Respawn(rng);
        }
    }

    private static Vector3 Respawn(Random rng) =>
        new((float)(rng.NextDouble() * 2.0 - 1.0) * (PegBoard.HalfWidth - 0.3f), PegBoard.Top + 1f + (float)rng.NextDouble() * 2f, 0f);

    private static IEnumerable<(Vector3 Position, Vector3 Size)> Walls()
    {
        yield return (new Vector3(-PegBoard.HalfWidth - 0.25f, 2f, 0f), new Vector3(0.5f, 14f, 1f));
        yield return (new Vector3(PegBoard.HalfWidth + 0.25f, 2f, 0f), new Vector3(0.5f, 14f, 1f));
    }

    // the engine keeps its Jitter world to itself; the benchmark reads it only to copy its settings
    private static JitterWorld JitterOf(World engine) =>
        typeof(PhysicsScene).GetField("jitter", BindingFlags.NonPublic | BindingFlags.Instance)?.GetValue(engine.Physics) as JitterWorld
        ?? throw new InvalidOperationException("The engine's physics scene holds no Jitter world.");

    private JitterWorld BuildBare(List<RigidBody> coins, JitterWorld like, SolveMode mode)
    {
        var jitter = new JitterWorld
        {
            Gravity = like.Gravity,
            SolveMode = mode,
            SubstepCount = like.SubstepCount,
            SolverIterations = like.SolverIterations,
            AllowDeactivation = like.AllowDeactivation,
            EnableAuxiliaryContactPoints = like.EnableAuxiliaryContactPoints,
            PersistentContactManifold = like.PersistentContactManifold,
        };
        // the engine lays a z-long cylinder down by turning its shape, not its body
        JMatrix turn = JMatrix.CreateRotationX(MathF.PI / 2f);
        foreach (Vector3 p in PegBoard.PegPositions())
        {
            RigidBody peg = jitter.CreateRigidBody();
            peg.AddShape(new TransformedShape(new CylinderShape(1f, 0.1f), JVector.Zero, turn));
            peg.Position = p;
            peg.MotionType = MotionType.Static;
        }
        foreach ((Vector3 position, Vector3 size) in Walls())
        {
            RigidBody wall = jitter.CreateRigidBody();
            wall.AddShape(new BoxShape(size.X, size.Y, size.Z));
            wall.Position = position;
            wall.MotionType = MotionType.Static;
        }
        PegBoard.PlaceCoinGrid(CoinCount, p =>
        {
            RigidBody coin = jitter.CreateRigidBody();
            coin.AddShape(new SphereShape(0.12f));
            coin.Position = p;
            coin.AllowedMotion = MotionAxes.LinearX | MotionAxes.LinearY | MotionAxes.Angular;
            coin.Restitution = 0.3f;
            coin.Damping = (0f, 0.05f / 60f);
            coin.SetMassInertia(1f);
            coins.Add(coin);
        });
        return jitter;
    }
}
