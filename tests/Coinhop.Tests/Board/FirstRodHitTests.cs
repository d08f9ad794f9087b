using System.Diagnostics;
using System.Numerics;
using Coinhop.Engine;
using Coinhop.Game;

namespace Coinhop.Tests.Board;

/// <summary>
/// The board's first rod hit costs what any hit does. Jitter's first such contact on a thread makes that thread's
/// search scratch (36 KB), and the rods' shared effects were looked up for the first time; both now happen earlier
/// (the physics warm-up between the first frames, the effects with the board). The case runs on a thread of its own,
/// as the game's stepping thread is one that has never stepped a contact.
/// </summary>
public sealed class FirstRodHitTests
{
    [Fact]
    public void TheBoardsFirstRodHit_OnAFreshThread_AllocatesLittle()
    {
        (long most, int effects, bool warmed) = OnFreshThread(() =>
        {
            using var board = new BoardScene();
            // as the window does after its first frame; then frames with nothing on the board until it has run here too
            PhysicsWarmUp.Start();
            var wait = Stopwatch.StartNew();
            while (!PhysicsWarmUp.WarmedOnThisThread && wait.Elapsed < TimeSpan.FromSeconds(10))
            {
                board.Game.StepFrames(1);
                Thread.Sleep(1);
            }
            List<PlinkoRodColorSet> rods = board.Game.Scene.LevelLoader.plinkoRods;
            board.DroppedCoin(rods[3].Transform.Position + new Vector3(0.05f, 0.6f, 0f));
            long largest = 0;
            for (int frame = 0; frame < 60; frame++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                board.Game.StepFrames(1);
                largest = Math.Max(largest, GC.GetAllocatedBytesForCurrentThread() - before);
            }
            int made = board.Game.World.Objects.Count(o => !o.IsDestroyed && o.Name.StartsWith("Rod hit effect", StringComparison.Ordinal));
            return (largest, made, PhysicsWarmUp.WarmedOnThisThread);
        });

        Assert.True(warmed);
        Assert.True(effects > 0, "the coin hit no rod");
        // a hit makes its effect and its contact's records, about 8 KB; the thread's first contact once took 36 KB more
        Assert.True(most < 16_000, $"{most} B in the busiest frame of the coin's fall");
    }

    private static T OnFreshThread<T>(Func<T> body)
    {
        T result = default!;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                result = body();
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        thread.Start();
        thread.Join();
        if (failure is not null)
            throw new InvalidOperationException("the case failed on its thread", failure);
        return result;
    }
}
