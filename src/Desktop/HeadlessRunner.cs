using System.Diagnostics;
using Coinhop.Engine;

namespace Coinhop.Desktop;

/// <summary>Steps the world in 1/60 s frames as fast as it goes, with no window and no native calls.</summary>
public static class HeadlessRunner
{
    public const float FrameTime = 1f / 60f;

    public static int Run(World world, int frames, TextWriter output)
    {
        var stats = new FrameStats(frames);
        try
        {
            for (int i = 0; i < frames; i++)
            {
                // the game may replace its world (a level reload): always step the current one
                World? current = World.Current;
                if (current is null)
                    break;
                long start = Stopwatch.GetTimestamp();
                StepGuarded(current);
                stats.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread());
            }
        }
        finally
        {
            (World.Current ?? world).Dispose();
            world.Dispose();
        }
        output.WriteLine(stats.Summary("headless step"));
        return DesktopApp.ExitOk;
    }

    /// <summary>The last line of defence: a frame that throws is logged and the run goes on with the next one.</summary>
    private static void StepGuarded(World world)
    {
        try
        {
            world.Step(FrameTime);
        }
        catch (Exception e)
        {
            Log.Error($"Frame {Time.FrameCount} failed and was skipped: {e}");
        }
    }
}
