using System.Diagnostics;
using Coinhop.Desktop.Replay;
using Coinhop.Engine;

namespace Coinhop.Desktop;

/// <summary>Steps the world in 1/60 s frames as fast as it goes, with no window and no native calls.</summary>
public static class HeadlessRunner
{
    public const float FrameTime = 1f / 60f;

    /// <summary>
    /// Steps <paramref name="frames"/> frames (or, replaying, the replay's frames) and prints the frame-time figures
    /// and the run's fingerprint.
    /// </summary>
    public static int Run(World world, int frames, TextWriter output, ReplaySession? session = null)
    {
        if (session?.Playback is { } playback)
            frames = playback.Count;
        var stats = new FrameStats();
        try
        {
            // the world lives for the whole run (a level restart rebuilds inside it); it stops being current only when disposed
            for (int i = 0; i < frames && World.Current == world; i++)
            {
                long start = Stopwatch.GetTimestamp();
                float frameTime = FrameTime;
                if (session is not null)
                {
                    if (session.BeforeStep(world, FrameTime) is not float replayed)
                        break;
                    frameTime = replayed;
                }
                StepGuarded(world, frameTime);
                session?.AfterStep(world);
                stats.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread());
            }
        }
        finally
        {
            world.Dispose();
        }
        output.WriteLine(stats.Summary("headless step"));
        if (session is not null)
            output.WriteLine($"Headless run done: {session.Fingerprint.Summary}.");
        return DesktopApp.ExitOk;
    }

    /// <summary>The last line of defence: a frame that throws is logged and the run goes on with the next one.</summary>
    private static void StepGuarded(World world, float frameTime)
    {
        try
        {
            world.Step(frameTime);
        }
        catch (Exception e)
        {
            Log.Error($"Frame {Time.FrameCount} failed and was skipped: {e}");
        }
    }
}
