using BenchmarkDotNet.Attributes;
using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Game.Setup;

namespace Coinhop.Bench.Levels;

/// <summary>
/// Building the longest shipped level in the full game scene, as a restart does: the build with its events and
/// colours, then the frame that removes the previous level's features. The whole build runs inside one frame,
/// so it is to be read against the frame budget of 16.7 ms at 60 frames a second.
/// </summary>
[MemoryDiagnoser]
public class LevelBuildBenchmarks
{
    private World world = null!;
    private LevelLoader loader = null!;
    private int longest;

    [GlobalSetup]
    public void Setup()
    {
        string content = FindContent();
        world = new World(); // its session keeps an in-memory save
        GameScene scene = SceneSetup.Build(new SceneOptions { ContentDirectory = content });
        world.Step(1f / 60f);
        loader = scene.LevelLoader;
        LevelContent levels = LevelContent.Load(content);
        longest = levels.Levels.MaxBy(l => l.Features.Count)!.Number;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        world.Dispose();
    }

    [Benchmark(Description = "longest level: build + its frame")]
    public void BuildLongestLevel()
    {
        loader.LoadLevel(longest);
        world.Step(1f / 60f);
    }

    [Benchmark(Description = "every level and feature file read and checked")]
    public LevelContent ReadContent() => LevelContent.Load(FindContent());

    /// <summary>The repository's content folder, found upward from wherever the benchmark runs.</summary>
    private static string FindContent()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            string candidate = Path.Combine(d.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "levels")))
                return candidate;
        }
        throw new DirectoryNotFoundException("No content folder with levels/ above " + AppContext.BaseDirectory);
    }
}
