using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.TestSupport;

/// <summary>
/// A seeded peg board for repeat-run checks and benchmarks: an upright board of z-long pegs between two walls,
/// coins (balls frozen in z) dropped from the top by <see cref="PegBoardRain"/> with the game's random numbers, pegs that
/// spark on every hit (<see cref="PegFlash"/>), a trigger gate at the bottom that bursts particles and removes each coin
/// that reaches it. Sparks and bursts take their random numbers in the order the contacts and gate entries come, so a
/// hash of the particles shows that order.
/// </summary>
public static class PegBoard
{
    public const float Top = 4f;
    public const float Bottom = -2f;
    public const float HalfWidth = 2.4f;
    public const float PegGap = 0.6f;

    /// <summary>
    /// Makes a new world whose random stream starts at <paramref name="seed"/> and builds the board in it; <paramref name="coins"/> fall over the
    /// first seconds. With <paramref name="flatCoins"/> they are the sandbox's old flat coins: z-long cylinders with z
    /// and the x and y turns frozen, the combination that once crashed the physics.
    /// </summary>
    public static World Build(int coins, int seed, bool flatCoins = false)
    {
        var world = new World(new EngineSession(seed));
        world.Physics.Gravity = new Vector3(0f, -15f, 0f);
        Pegs();
        Wall(new Vector3(-HalfWidth - 0.25f, 2f, 0f), new Vector3(0.5f, 14f, 1f));
        Wall(new Vector3(HalfWidth + 0.25f, 2f, 0f), new Vector3(0.5f, 14f, 1f));

        var gate = new GameObject("Gate");
        gate.Transform.Position = new Vector3(0f, Bottom, 0f);
        BoxCollider box = gate.AddComponent<BoxCollider>();
        box.Size = new Vector3(HalfWidth * 2f, 0.5f, 1f);
        box.IsTrigger = true;
        gate.AddComponent<CoinSink>();

        PegBoardRain rain = new GameObject("Coin rain").AddComponent<PegBoardRain>();
        rain.Total = coins;
        rain.FlatCoins = flatCoins;
        return world;
    }

    /// <summary>The same pegs, walls and coin bodies as <see cref="Build"/> in a bare Jitter2 world, all coins placed at once.</summary>
    public static void PlaceCoinGrid(int coins, Action<Vector3> place)
    {
        for (int i = 0; i < coins; i++)
            place(new Vector3(-HalfWidth + 0.2f + (i % 16) * 0.28f, Top + 1f + (i / 16) * 0.3f, 0f));
    }

    /// <summary>Peg centres, row by row.</summary>
    public static IEnumerable<Vector3> PegPositions()
    {
        for (int row = 0; row < 8; row++)
        {
            float shift = row % 2 == 0 ? 0f : PegGap * 0.5f;
            for (int column = 0; column < 7; column++)
                yield return new Vector3((column - 3) * PegGap + shift, Top - row * PegGap, 0f);
        }
    }

    private static void Pegs()
    {
        foreach (Vector3 position in PegPositions())
        {
            var peg = new GameObject("Peg");
            peg.Transform.Position = position;
            CylinderCollider cylinder = peg.AddComponent<CylinderCollider>();
            cylinder.Radius = 0.1f;
            cylinder.Height = 1f;
            cylinder.Direction = ColliderAxis.Z;
            peg.AddComponent<PegFlash>();
        }
    }

    private static void Wall(Vector3 position, Vector3 size)
    {
        var wall = new GameObject("Wall");
        wall.Transform.Position = position;
        wall.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>A flat coin facing the camera: a short z-long cylinder, z and the x and y turns frozen.</summary>
    public static GameObject FlatCoin(Vector3 position)
    {
        var coin = new GameObject("Flat coin");
        coin.Transform.Position = position;
        CylinderCollider cylinder = coin.AddComponent<CylinderCollider>();
        cylinder.Radius = 0.12f;
        cylinder.Height = 0.05f;
        cylinder.Direction = ColliderAxis.Z;
        Rigidbody body = coin.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
        body.Bounciness = 0.3f;
        return coin;
    }

    /// <summary>A coin: a small ball held in the board's plane.</summary>
    public static GameObject Coin(Vector3 position)
    {
        var coin = new GameObject("Coin");
        coin.Transform.Position = position;
        coin.AddComponent<SphereCollider>().Radius = 0.12f;
        Rigidbody body = coin.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.FreezePositionZ;
        body.Bounciness = 0.3f;
        return coin;
    }
}
