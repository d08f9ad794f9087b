/*
 * Runs coins through peg grids in a PhysicsFixture and checks three properties of the upright
 * board: z never drifts, coins still spin in the plane, and equal input gives an equal result. The
 * first two tests read transforms after stepping the world, and the last compares the strings that
 * RunBoard returns for two separate worlds.
 */
using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Tests.Physics;

/// <summary>Coins in the upright board: frozen z, pegs along z, and runs that repeat exactly.</summary>
public class BoardTests
{
    [Fact]
    public void ZFrozenCoins_KeepTheirExactZ_ThroughCollisionsWithPegs()
    {
        using var fixture = new PhysicsFixture();
        fixture.PegGrid(rows: 6, columns: 6, gap: 0.6f, top: 4f);
        const float z = 0.3f;
        var coins = new List<GameObject>();
        // Spreads the coins from x -0.9 to 0.97 and from y 5 to 9.4, so they start apart and reach
        // the pegs at different times.
        for (int i = 0; i < 12; i++)
            coins.Add(fixture.Coin(new Vector3(-0.9f + i * 0.17f, 5f + i * 0.4f, z)));
        var recorder = coins[0].AddComponent<ContactRecorder>();

        float lowest = float.MaxValue;
        for (int frame = 0; frame < 240; frame++)
        {
            fixture.World.Step(1f / 60f);
            foreach (GameObject coin in coins)
            {
                // Compared without a tolerance and after each frame: even a tiny push along z from
                // a collision fails here.
                Assert.Equal(z, coin.Transform.Position.Z);
                lowest = MathF.Min(lowest, coin.Transform.Position.Y);
            }
        }

        Assert.NotEmpty(recorder.Contacts);
        Assert.True(lowest < 0f, "the coins fell through the grid");
        Assert.Contains(coins, c => MathF.Abs(c.Transform.Position.X - coins[0].Transform.Position.X) > 0.05f);
    }

    [Fact]
    public void ZFrozenCoin_StillTurnsInThePlane()
    {
        using var fixture = new PhysicsFixture();
        fixture.Peg(Vector3.Zero);
        // The 0.08 offset makes the coin strike the peg off centre, which gives it spin; a
        // dead-centre hit could leave it unturned.
        GameObject coin = fixture.Coin(new Vector3(0.08f, 1f, 0f));

        fixture.Run(1f);

        Assert.NotEqual(Quaternion.Identity, coin.Transform.Rotation);
        Assert.Equal(0f, coin.Transform.Position.Z);
    }

    [Fact]
    public void SameBoard_RunTwiceInFreshWorlds_EndsInTheSameState()
    {
        string first = RunBoard();
        string second = RunBoard();

        Assert.Equal(first, second);
    }

    /// <summary>30 coins dropped through pegs for 5 s; the hash of every coin's final pose and speed.</summary>
    private static string RunBoard()
    {
        using var fixture = new PhysicsFixture();
        fixture.PegGrid(rows: 8, columns: 7, gap: 0.6f, top: 4f);
        fixture.Box(new Vector3(0f, -1.5f, 0f), new Vector3(6f, 0.5f, 1f));
        // The fixed seed gives both runs the same drop positions.
        var rng = new Random(7);
        var coins = new List<GameObject>();
        for (int frame = 0; frame < 300; frame++)
        {
            // One coin every fifth frame puts the thirtieth in at frame 145, leaving over 150
            // frames for it to fall and settle.
            if (frame % 5 == 0 && coins.Count < 30)
                coins.Add(fixture.Coin(new Vector3((float)rng.NextDouble() * 2f - 1f, 5f, 0f)));
            fixture.World.Step(1f / 60f);
        }

        // HashCode is seeded per process, so the result can be compared within one test run but
        // must not be stored as an expected value.
        var hash = new HashCode();
        foreach (GameObject coin in coins)
        {
            hash.Add(coin.Transform.Position);
            hash.Add(coin.Transform.Rotation);
            hash.Add(coin.GetComponent<Rigidbody>()!.Velocity);
        }
        Assert.Equal(30, coins.Count);
        // The first and last positions are added in plain form so that a mismatch shows more than
        // two differing hashes.
        return $"{hash.ToHashCode():x8} {coins[0].Transform.Position} {coins[29].Transform.Position}";
    }
}
