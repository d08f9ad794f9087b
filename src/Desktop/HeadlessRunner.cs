using System.Diagnostics;
using Coinhop.Engine;

namespace Coinhop.Desktop;

/// <summary>Steps the world in 1/60 s frames as fast as it goes, with no window and no native calls.</summary>
public static class HeadlessRunner
{
    public const float FrameTime = 1f / 60f;

    public static int Run(World world, int frames, TextWriter output)
    {
        var stats = new FrameStats();
        try
        {
            // the world lives for the whole run (a level restart rebuilds inside it); it stops being current only when disposed
            for (int i = 0; i < frames && World.Current == world; i++)
            {
                long start = Stopwatch.GetTimestamp();
                StepGuarded(world);
                stats.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread());
            }
        }
        finally
        {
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
