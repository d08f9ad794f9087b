/*
 * Plays one level twice with the same seed and frame limit, and reports only the second play. Each
 * play builds a world and scene of its own, then steps it by a fixed frame time until the
 * level-won event sets a flag or the limit runs out. Every step adds one record to a list, and the
 * printed figures are worked out from that list after the world is disposed.
 */
using System.Diagnostics;
using System.Globalization;
using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Game.Setup;

namespace Coinhop.Bench.Run;

/// <summary>
/// A whole level played headless by the bot, every frame timed: median, 95th and 99th percentile and the worst
/// frames after the first second, each worst one with its physics steps, bodies and collections, to find hitches.
/// Run: dotnet run -c Release --project bench/Coinhop.Bench -- pacing [level] [seed] [content folder] [seconds at most]
/// </summary>
internal static class LevelPacing
{
    private const float FrameTime = 1f / 60f;
    private const int WarmFrames = 60;

    public static int RunFromCommandLine(string[] args)
    {
        // args[0] is the command word, so the level is read from index 1. With nothing after it
        // the run is level 12, seed 1 and at most 60 * 120 = 7,200 frames.
        int level = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 12;
        int seed = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1;
        string content = args.Length > 3 ? args[3] : BenchContent.Directory;
        int frames = 60 * (args.Length > 4 ? int.Parse(args[4], CultureInfo.InvariantCulture) : 120);
        Play(content, level, seed, frames, print: false); // warm-up: compiled code, filled caches
        Play(content, level, seed, frames, print: true);
        return 0;
    }

    private static void Play(string content, int level, int seed, int frameLimit, bool print)
    {
        // a session of its own: seeded, with an in-memory save
        var world = new World(new EngineSession(seed));
        var frames = new List<Frame>();
        bool won = false;
        double buildMs;
        int objects = 0;
        void OnWon() => won = true;
        // The event is static and outlives this world, so the finally block must detach the
        // handler; otherwise the warm-up's handler would still be attached during the second play.
        EventsManager.LevelWonEvent += OnWon;
        try
        {
            long built = Stopwatch.GetTimestamp();
            SceneSetup.Build(new SceneOptions { ContentDirectory = content, Level = level, Autoplay = true, Seed = seed, AutoplayKeepsPlaying = false });
            buildMs = Stopwatch.GetElapsedTime(built).TotalMilliseconds;

            for (int frame = 0; frame < frameLimit && !won; frame++)
            {
                // The counters are read before the clock starts, so reading them is not timed and
                // the differences taken after the step belong to this frame alone.
                long steps = world.Physics.StepCount;
                int bodies = world.Physics.BodyCount;
                int collections = GC.CollectionCount(0);
                long start = Stopwatch.GetTimestamp();
                world.Step(FrameTime);
                double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                objects = world.Objects.Count;
                frames.Add(new Frame(frame + 1, ms, (int)(world.Physics.StepCount - steps), world.Physics.BodyCount - bodies, world.Physics.BodyCount, GC.CollectionCount(0) - collections));
            }
        }
        finally
        {
            EventsManager.LevelWonEvent -= OnWon;
            world.Dispose();
        }
        if (!print)
            return;
        List<Frame> steady = frames.Skip(WarmFrames).ToList();
        List<double> sorted = steady.Select(f => f.Ms).Order().ToList();
        // With 1,000 steady frames the sorted list gives the median at index 500, the 95th
        // percentile at 950 and the 99th at 990.
        double median = sorted[sorted.Count / 2];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level {level}, seed {seed}: built in {buildMs:0.0} ms, {objects} objects; {frames.Count} frames; first {frames[0].Ms:0.00} ms, worst of the first second {frames.Take(WarmFrames).Max(f => f.Ms):0.00} ms; after it median {median:0.000} ms, 95th {sorted[(int)(sorted.Count * 0.95)]:0.000}, 99th {sorted[(int)(sorted.Count * 0.99)]:0.000}, worst {sorted[^1]:0.000} ms; {steady.Count(f => f.Ms > 3 * median)} frames over 3x median"));
        // Slowest first, not in order of play; frame numbers count from 1, so the earliest that
        // can appear is 61.
        foreach (Frame f in steady.OrderByDescending(f => f.Ms).Take(8))
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frame {f.Number}: {f.Ms:0.000} ms, {f.Steps} steps, {f.Bodies} bodies ({f.BodyChange:+0;-0;0}), {f.Collections} gen-0 collections"));
    }

    private readonly record struct Frame(int Number, double Ms, int Steps, int BodyChange, int Bodies, int Collections);
}
