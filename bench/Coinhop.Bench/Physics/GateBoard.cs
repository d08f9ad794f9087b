using System.Numerics;
using Coinhop.Engine;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterWorld = Jitter2.World;

namespace Coinhop.Bench.Physics;

/// <summary>
/// A board set up as the game's is, for the physics benchmarks: staggered rows of kinematic rods between two walls,
/// a row of trigger gates across the bottom, coins on a layer that ignores itself (coins pass through each other),
/// held in the board's plane. The board is <see cref="Columns"/> rods wide per 500 coins, so the coins' density, and
/// with it the work per coin, stays the same however many there are. Coins that fall out below the gates go back
/// to the top, from one random sequence per world, so the load holds.
/// Built the same way in the engine and in a bare Jitter2 world (which emulates the gates by querying each one's
/// box every step and testing the shapes found, as the engine has to).
/// </summary>
internal static class GateBoard
{
    public const int CoinLayer = 8;
    public const int BoardLayer = 10;
    public const int Columns = 6;
    public const int Rows = 8;
    public const float ColumnGap = 1.6f;
    public const float RowGap = 0.9f;
    public const float TopRow = 8.3f;
    public const float CoinRadius = 0.14f;
    public const float GateBottom = 0f;
    public const float GateHeight = 1.4f;
    public const float Bottom = -1f;

    /// <summary>Half the board's width for <paramref name="coins"/> coins: <see cref="Columns"/> rod gaps per 500 coins.</summary>
    public static float HalfWidth(int coins) => ColumnGap * Columns * Math.Max(1, (coins + 250) / 500) / 2f;

    public static IEnumerable<Vector3> RodPositions(int coins)
    {
        float half = HalfWidth(coins);
        for (int row = 0; row < Rows; row++)
        {
            float shift = row % 2 == 0 ? ColumnGap / 2f : 0f;
            for (float x = -half + shift; x < half - 0.2f; x += ColumnGap)
            {
                if (x > -half + 0.2f)
                    yield return new Vector3(x, TopRow - row * RowGap, 0f);
            }
        }
    }

    public static IEnumerable<(Vector3 Position, Vector3 Size)> Walls(int coins)
    {
        float half = HalfWidth(coins);
        yield return (new Vector3(-half - 0.1f, 4.5f, 0f), new Vector3(0.2f, 12f, 1f));
        yield return (new Vector3(half + 0.1f, 4.5f, 0f), new Vector3(0.2f, 12f, 1f));
    }

    /// <summary>One gate per two rod gaps, filling the row between the walls.</summary>
    public static IEnumerable<(Vector3 Position, Vector3 Size)> Gates(int coins)
    {
        float half = HalfWidth(coins);
        int count = (int)MathF.Round(2f * half / (2f * ColumnGap));
        float width = 2f * half / count;
        for (int i = 0; i < count; i++)
            yield return (new Vector3(-half + width * (i + 0.5f), GateBottom + GateHeight / 2f, 0f), new Vector3(width, GateHeight, 1f));
    }

    /// <summary>Where coin <paramref name="i"/> starts: rows above the board, spread across it.</summary>
    public static Vector3 Start(int coins, int i)
    {
        float half = HalfWidth(coins) - 0.3f;
        int perRow = Math.Max(1, (int)(2f * half / 0.3f));
        return new Vector3(-half + (i % perRow) * 0.3f, TopRow + 1.5f + (i / perRow) * 0.3f, 0f);
    }

    public static Vector3 Respawn(int coins, Random rng)
    {
        float half = HalfWidth(coins) - 0.3f;
        return new Vector3((float)(rng.NextDouble() * 2.0 - 1.0) * half, TopRow + 1f + (float)rng.NextDouble() * 2f, 0f);
    }

    /// <summary>Builds the board in the current engine world; returns the coins' transforms.</summary>
    public static List<Transform> BuildEngine(Coinhop.Engine.World world, int coins)
    {
        world.Physics.Gravity = new Vector3(0f, -15f, 0f);
        world.Physics.IgnoreLayerCollision(CoinLayer, CoinLayer);
        foreach (Vector3 p in RodPositions(coins))
        {
            var rod = new GameObject("Rod") { Layer = BoardLayer };
            rod.Transform.Position = p;
            CylinderCollider cylinder = rod.AddComponent<CylinderCollider>();
            cylinder.Radius = 0.12f;
            cylinder.Height = 1f;
            cylinder.Direction = ColliderAxis.Z;
            Rigidbody bounce = rod.AddComponent<Rigidbody>();
            bounce.IsKinematic = true;
            bounce.Bounciness = 0.2f;
        }
        foreach ((Vector3 position, Vector3 size) in Walls(coins))
        {
            var wall = new GameObject("Wall") { Layer = BoardLayer };
            wall.Transform.Position = position;
            wall.AddComponent<BoxCollider>().Size = size;
        }
        foreach ((Vector3 position, Vector3 size) in Gates(coins))
        {
            var gate = new GameObject("Gate") { Layer = BoardLayer };
            gate.Transform.Position = position;
            BoxCollider box = gate.AddComponent<BoxCollider>();
            box.Size = size;
            box.IsTrigger = true;
        }
        var made = new List<Transform>(coins);
        for (int i = 0; i < coins; i++)
        {
            var coin = new GameObject("Coin") { Layer = CoinLayer };
            coin.Transform.Position = Start(coins, i);
            coin.AddComponent<SphereCollider>().Radius = CoinRadius;
            Rigidbody body = coin.AddComponent<Rigidbody>();
            body.Constraints = RigidbodyConstraints.FreezePositionZ;
            body.Bounciness = 0.3f;
            made.Add(coin.Transform);
        }
        return made;
    }

    /// <summary>The engine keeps its Jitter world to itself; the benchmarks read it only to copy its settings.</summary>
    public static JitterWorld JitterOf(Coinhop.Engine.World engine) =>
        typeof(PhysicsScene).GetField("jitter", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)?.GetValue(engine.Physics) as JitterWorld
        ?? throw new InvalidOperationException("The engine's physics scene holds no Jitter world.");

    /// <summary>Puts the coins that fell out back at the top.</summary>
    public static void RecycleEngine(List<Transform> coins, Random rng)
    {
        for (int i = 0; i < coins.Count; i++)
        {
            Transform t = coins[i];
            if (t.Position.Y < Bottom)
                t.Position = Respawn(coins.Count, rng);
        }
    }
}

/// <summary>
/// The same board in a bare Jitter2 world, set up like the engine's (settings copied from it), with the gates
/// emulated the plain way: rejected in the tree filter, and after every step each gate's box queried and each shape
/// found tested for a real overlap; a pair not overlapping the step before counts as an entry.
/// </summary>
internal sealed class BareGateBoard : IDisposable
{
    private const int Solid = 0;
    private const int Coin = 1;
    private const int Gate = 2;

    private readonly List<RigidBody> coins = new();
    private readonly List<RigidBodyShape> gates = new();
    private readonly List<IDynamicTreeProxy> found = new();
    private HashSet<(ulong, ulong)> overlapping = new();
    private HashSet<(ulong, ulong)> before = new();
    private readonly Random rng = new(1);

    public BareGateBoard(JitterWorld like, int coinCount, Jitter2.SolveMode mode)
    {
        World = new JitterWorld
        {
            Gravity = like.Gravity,
            SolveMode = mode,
            SubstepCount = like.SubstepCount,
            SolverIterations = like.SolverIterations,
            AllowDeactivation = like.AllowDeactivation,
            EnableAuxiliaryContactPoints = like.EnableAuxiliaryContactPoints,
            PersistentContactManifold = like.PersistentContactManifold,
        };
        World.DynamicTree.Filter = Filter;
        // a z-long cylinder lies down by turning its shape, as the engine does
        JMatrix turn = JMatrix.CreateRotationX(MathF.PI / 2f);
        foreach (Vector3 p in GateBoard.RodPositions(coinCount))
        {
            RigidBody rod = World.CreateRigidBody();
            rod.Tag = Solid;
            rod.AddShape(new TransformedShape(new CylinderShape(1f, 0.12f), JVector.Zero, turn));
            rod.Position = p;
            rod.MotionType = MotionType.Kinematic;
            rod.Restitution = 0.2f;
        }
        foreach ((Vector3 position, Vector3 size) in GateBoard.Walls(coinCount))
            Static(position, new BoxShape(size.X, size.Y, size.Z), Solid);
        foreach ((Vector3 position, Vector3 size) in GateBoard.Gates(coinCount))
        {
            var box = new BoxShape(size.X, size.Y, size.Z);
            Static(position, box, Gate);
            gates.Add(box);
        }
        for (int i = 0; i < coinCount; i++)
        {
            RigidBody coin = World.CreateRigidBody();
            coin.Tag = Coin;
            coin.AddShape(new SphereShape(GateBoard.CoinRadius));
            coin.Position = GateBoard.Start(coinCount, i);
            coin.AllowedMotion = MotionAxes.LinearX | MotionAxes.LinearY | MotionAxes.Angular;
            coin.Restitution = 0.3f;
            coin.Damping = (0f, 0.05f / 60f);
            coin.SetMassInertia(1f);
            coins.Add(coin);
        }
    }

    public JitterWorld World { get; }

    /// <summary>Gate entries seen since the board was built.</summary>
    public long Entries { get; private set; }

    public void Step(bool multiThread)
    {
        for (int i = 0; i < coins.Count; i++)
        {
            if (coins[i].Position.Y < GateBoard.Bottom)
                coins[i].Position = GateBoard.Respawn(coins.Count, rng);
        }
        World.Step(1f / 60f, multiThread);
        DetectGates();
    }

    public void Dispose() => World.Dispose();

    private void Static(Vector3 position, RigidBodyShape shape, int kind)
    {
        RigidBody body = World.CreateRigidBody();
        body.Tag = kind;
        body.AddShape(shape);
        body.Position = position;
        body.MotionType = MotionType.Static;
    }

    private static bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (!JitterWorld.DefaultDynamicTreeFilter(a, b))
            return false;
        if (a is not RigidBodyShape sa || b is not RigidBodyShape sb)
            return true;
        int ka = (int)sa.RigidBody!.Tag!;
        int kb = (int)sb.RigidBody!.Tag!;
        return ka != Gate && kb != Gate && !(ka == Coin && kb == Coin);
    }

    private void DetectGates()
    {
        (before, overlapping) = (overlapping, before);
        overlapping.Clear();
        for (int g = 0; g < gates.Count; g++)
        {
            RigidBodyShape gate = gates[g];
            RigidBody gateBody = gate.RigidBody!;
            JBoundingBox box = gate.WorldBoundingBox;
            found.Clear();
            World.DynamicTree.Query(found, in box);
            for (int i = 0; i < found.Count; i++)
            {
                if (found[i] is not RigidBodyShape other || other.RigidBody is not { } body || (int)body.Tag! != Coin)
                    continue;
                if (!NarrowPhase.Overlap(gate, other, gateBody.Orientation, body.Orientation, gateBody.Position, body.Position))
                    continue;
                var pair = (gate.ShapeId, other.ShapeId);
                overlapping.Add(pair);
                if (!before.Contains(pair))
                    Entries++;
            }
        }
    }
}
