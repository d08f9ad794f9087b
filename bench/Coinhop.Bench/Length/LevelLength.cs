using System.Diagnostics;
using System.Globalization;
using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Game.Setup;

namespace Coinhop.Bench.Length;

/// <summary>
/// Whether a level's length shows in its frames and its build. <c>frames</c>: a short and a long level that play
/// the same first stretch, played headless by the bot in turn (A B B A …), each frame of that stretch timed after
/// the first second; prints every pair's ratio of medians. <c>build</c>: levels of 250 to 10,000 features built,
/// their first frame, a restart and the world's end, each timed, with the managed memory the level holds.
/// dotnet run -c Release --project bench/Coinhop.Bench -- length frames [short] [long] [rounds] [seconds]
/// dotnet run -c Release --project bench/Coinhop.Bench -- length build [counts…]
/// <c>write</c>: such a content folder, kept, for the window (the game's <c>--content</c>).
/// dotnet run -c Release --project bench/Coinhop.Bench -- length write folder [counts…]
/// <c>play</c>: one long level played for a long stretch, for a profiler to look at its frames.
/// dotnet run -c Release --project bench/Coinhop.Bench -- length play [features] [seconds]
/// </summary>
internal static class LevelLength
{
    private const float FrameTime = 1f / 60f;
    private const int WarmFrames = 60;

    public static int RunFromCommandLine(string[] args)
    {
        string what = args.Length > 1 ? args[1] : "frames";
        int[] numbers = what == "write" ? [] : args.Skip(2).Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray();
        return what switch
        {
            "frames" => Frames(At(numbers, 0, 24), At(numbers, 1, 1000), At(numbers, 2, 8), At(numbers, 3, 10)),
            "build" => Build(numbers.Length > 0 ? numbers : [250, 1000, 4000, 10000]),
            "play" => PlayLong(At(numbers, 0, 1000), At(numbers, 1, 300)),
            "write" when args.Length > 2 => Write(args[2], args.Skip(3).Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray()),
            _ => Usage(),
        };
    }

    private static int At(int[] numbers, int i, int otherwise) => numbers.Length > i ? numbers[i] : otherwise;

    private static int Usage()
    {
        Console.Error.WriteLine("length frames [short] [long] [rounds] [seconds] | length build [counts…] | length write folder [counts…] | length play [features] [seconds]");
        return 2;
    }

    private static int Frames(int shortCount, int longCount, int rounds, int seconds)
    {
        using var content = new LongLevelContent([shortCount, longCount]);
        int frames = WarmFrames + 60 * seconds;
        // warm-up: compiled code, filled caches
        Play(content.Directory, 1, frames);
        Play(content.Directory, 2, frames);
        // the short level idling and not, the long level idling and not, in turn
        var runs = new (string Name, int Level, bool Idle)[] { ("short", 1, true), ("long", 2, true), ("short, no idling", 1, false), ("long, no idling", 2, false) };
        var medians = runs.ToDictionary(r => r.Name, _ => new List<double>());
        for (int round = 0; round < rounds; round++)
        {
            var line = new List<string>();
            for (int k = 0; k < runs.Length; k++)
            {
                (string name, int level, bool idle) = runs[round % 2 == 0 ? k : runs.Length - 1 - k];
                Stretch s = Play(content.Directory, level, frames, idle);
                medians[name].Add(s.Median);
                line.Add(string.Create(CultureInfo.InvariantCulture, $"{name} {s.Median:0.0000} ms ({s.Awake} awake, {s.Renderers} renderers, {s.Bodies} bodies, line {s.Line})"));
            }
            Console.WriteLine($"round {round + 1}: {string.Join("; ", line)}");
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{shortCount} and {longCount} features, median frame after the first second, {seconds} s, {rounds} rounds:"));
        foreach ((string name, _, _) in runs)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {name,-17} {Median(medians[name]):0.0000} ms (median of rounds)"));
        void Ratio(string over, string under)
        {
            List<double> r = medians[over].Zip(medians[under], (a, b) => a / b).Order().ToList();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {over} / {under}, pair by pair: {r[0]:0.000} / {r[r.Count / 2]:0.000} / {r[^1]:0.000} (min / median / max)"));
        }
        Ratio("long", "short");
        Ratio("long, no idling", "short, no idling");
        Ratio("short", "short, no idling");
        Ratio("long", "long, no idling");
        return 0;
    }

    private static double Median(List<double> values)
    {
        List<double> sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    private readonly record struct Stretch(double Median, double Mean, int Objects, int Bodies, int Line, int Awake, int Renderers);

    /// <summary>The bot plays the level from its tap for this many frames; the frames after the first second, timed.</summary>
    private static Stretch Play(string content, int level, int frameCount, bool idle = true)
    {
        var world = new World(new EngineSession(seed: 1));
        var times = new List<double>(frameCount);
        try
        {
            GameScene scene = SceneSetup.Build(new SceneOptions { ContentDirectory = content, Level = level, Autoplay = true, Seed = 1, AutoplayKeepsPlaying = false, IdleFarFeatures = idle });
            for (int frame = 0; frame < frameCount; frame++)
            {
                long start = Stopwatch.GetTimestamp();
                world.Step(FrameTime);
                if (frame >= WarmFrames)
                    times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            int line = scene.Player.GetComponent<PlayerCoinLineManager>()!.coinsFollowing.Count;
            times.Sort();
            return new Stretch(times[times.Count / 2], times.Average(), world.Objects.Count, world.Physics.BodyCount, line, scene.FeatureIdler.AwakeCount, world.Renderers.MeshRenderers.Count);
        }
        finally
        {
            world.Dispose();
        }
    }

    private static int Write(string folder, int[] counts)
    {
        using var content = new LongLevelContent(counts.Length > 0 ? counts : [24, 1000], Path.GetFullPath(folder));
        Console.WriteLine($"levels of {string.Join(", ", counts.Length > 0 ? counts : [24, 1000])} features in {content.Directory}");
        return 0;
    }

    private static int PlayLong(int count, int seconds)
    {
        using var content = new LongLevelContent([count]);
        Stretch s = Play(content.Directory, 1, WarmFrames + 60 * seconds);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{count} features, {seconds} s: median {s.Median:0.0000} ms, mean {s.Mean:0.0000} ms, line {s.Line}"));
        return 0;
    }

    private static int Build(int[] counts)
    {
        using var content = new LongLevelContent(counts);
        // warm-up on the first, untimed
        BuildOne(content.Directory, 1, print: false);
        for (int i = 0; i < counts.Length; i++)
            BuildOne(content.Directory, i + 1, print: true);
        return 0;
    }

    private static void BuildOne(string content, int level, bool print)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long before = GC.GetTotalMemory(forceFullCollection: true);
        long start = Stopwatch.GetTimestamp();
        var world = new World(new EngineSession(seed: 1));
        GameScene scene = SceneSetup.Build(new SceneOptions { ContentDirectory = content, Level = level });
        double buildMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        start = Stopwatch.GetTimestamp();
        world.Step(FrameTime);
        double firstMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        start = Stopwatch.GetTimestamp();
        world.Step(FrameTime);
        double secondMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        long held = GC.GetTotalMemory(forceFullCollection: true) - before;
        int features = scene.LevelLoader.levels[level - 1].features.Count;
        int objects = world.Objects.Count;
        // a restart builds the level again; its frame removes the old one
        start = Stopwatch.GetTimestamp();
        EventsManager.OnLevelRestart();
        world.Step(FrameTime);
        double restartMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        start = Stopwatch.GetTimestamp();
        world.Dispose();
        double disposeMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (print)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{features,6} features, {objects,7} objects: scene built {buildMs,8:0.0} ms, first frame {firstMs,7:0.0} ms, second {secondMs,6:0.00} ms, restart + its frame {restartMs,8:0.0} ms, world ended {disposeMs,8:0.0} ms; {held / 1048576.0,6:0.0} MiB held; per feature {buildMs / features * 1000:0} us build, {restartMs / features * 1000:0} us restart"));
        }
    }
}
