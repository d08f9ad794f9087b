/*
 * Lets the bot play a whole test track through TrackFixture, one step at a time. One test checks
 * that a bot without noise collects the best total and crosses the finish once; the other plays
 * with noise and compares two runs by a hash of positions for each frame. UseTestTrack lays out
 * the pads for both and has to come before Build.
 */
using System.Numerics;
using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Tests.Harness;

namespace Coinhop.Tests.Run;

public sealed class AutoplayTests
{
    /// <summary>Pads that punish a runner left in the middle lane: the bot has to steer to do well.</summary>
    private static void UseTestTrack(TrackFixture track)
    {
        track.UseTrack(
            track.Feature("-1", "", "/1", "+3", "coin"),
            track.Feature(null, "+2", null, "x1", null),
            track.Feature("+4", "-9", "/2", null, "X5"),
            track.Feature(null, null, "", null, "+1"),
            track.Feature("-5", "coin", "-9", "+2", "/3"));
        track.Values.MovePoints = 20;
    }

    [Fact]
    public void TheBot_TapsToStart_AndSteersThroughTheInputOnly_ToTheBestPads_ReachingTheBoard()
    {
        using var track = new TrackFixture((0f, 7));
        UseTestTrack(track);
        using var tape = new HubRecorder("LevelLost", "FinishLineReached");
        track.Build();
        // Taken at the moment the event is raised, because the line loses its coins once they drop
        // into the board. It stays null if the bot never arrives, and the assertion then fails.
        int? coinsAtBoard = null;
        EventsManager.PlinkoReached onBoard = () => coinsAtBoard = track.Coins.Count;
        EventsManager.PlinkoReachedEvent += onBoard;
        try
        {
            // At most 1200 frames, 20 s of play, so a bot that gets stuck ends the test instead of
            // hanging it.
            for (int i = 0; i < 60 * 20 && coinsAtBoard is null; i++)
                track.Game.Step();
        }
        finally
        {
            // The event is static, so a handler left behind would go on being called in later
            // tests.
            EventsManager.PlinkoReachedEvent -= onBoard;
        }

        // best play: +3 (4), +2 (6), +4 (10), +1 (11), +2 (13)
        Assert.Equal(13, coinsAtBoard);
        Assert.Equal(0, tape.Count("LevelLost"));
        Assert.Equal(1, tape.Count("FinishLineReached"));
    }

    [Fact]
    public void ARun_RepeatsFrameForFrame_WithTheSameSeedAndInput()
    {
        List<ulong> first = RecordRun(seed: 11);
        List<ulong> second = RecordRun(seed: 11);
        Assert.True(first.Count > 300);
        Assert.Equal(first, second);
        Assert.NotEqual(first, RecordRun(seed: 12)); // the noise really depends on the seed
    }

    /// <summary>A hash of the runner's and every coin's position, frame by frame, over a noisy bot's run onto the board.</summary>
    private static List<ulong> RecordRun(int seed)
    {
        using var track = new TrackFixture((0.6f, seed));
        // The game's own random numbers are seeded apart from the bot's, and before Build, so that
        // draws made while building repeat too.
        Rng.Seed(seed);
        UseTestTrack(track);
        track.Build();
        var hashes = new List<ulong>();
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            track.Game.Step();
            hashes.Add(FrameHash(track.Game.World, track.Player.Transform.Position));
        }
        return hashes;
    }

    private static ulong FrameHash(World world, Vector3 runner)
    {
        ulong hash = 14695981039346656037UL;
        Mix(ref hash, runner);
        // Positions are mixed in the order of the world's list, so coins that swap places in it
        // change the hash even if nothing moved.
        foreach (GameObject obj in world.Objects)
        {
            if (!obj.IsDestroyed && obj.Name.Contains("Coin", StringComparison.Ordinal) && obj.Transform.Parent is null)
                Mix(ref hash, obj.Transform.Position);
        }
        return hash;
    }

    /// <summary>
    /// An FNV-1a style hash that takes in 32 bits at a time instead of single bytes. It uses the
    /// exact bits of each float, so the smallest rounding difference counts as a different run.
    /// </summary>
    private static void Mix(ref ulong hash, Vector3 v)
    {
        foreach (float f in (ReadOnlySpan<float>)[v.X, v.Y, v.Z])
        {
            hash ^= BitConverter.SingleToUInt32Bits(f);
            hash *= 1099511628211UL;
        }
    }
}
