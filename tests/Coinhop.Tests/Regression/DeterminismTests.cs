using System.Diagnostics;
using Coinhop.Engine;

namespace Coinhop.Tests.Regression;

/// <summary>A seeded headless run repeats exactly: in two fresh worlds of one process, and in two separate processes.</summary>
public sealed class DeterminismTests
{
    [Fact]
    public void TwoFreshWorlds_WithTheSameSeed_HashTheSameForSixHundredFrames_ParticlesIncluded()
    {
        (ulong[] first, int particlesSeen) = Run();
        (ulong[] second, _) = Run();

        Assert.True(particlesSeen > 0, "the run should burst particles at the gate");
        int firstDifference = Enumerable.Range(0, first.Length).FirstOrDefault(i => first[i] != second[i], -1);
        Assert.True(firstDifference < 0, $"the runs part at frame {firstDifference + 1}");

        static (ulong[] Hashes, int ParticlesSeen) Run()
        {
            using World world = BoardScene.Build(coins: 120, seed: 11);
            var hashes = new ulong[600];
            int particles = 0;
            for (int frame = 0; frame < hashes.Length; frame++)
            {
                world.Step(1f / 60f);
                hashes[frame] = FrameHash.Of(world);
                foreach (GameObject obj in world.Objects)
                    particles += obj.GetComponent<ParticleSystem>()?.ParticleCount ?? 0;
            }
            return (hashes, particles);
        }
    }

    [Fact]
    public void TheSameSeededBoard_InTwoSeparateProcesses_HashesTheSameEverySecond()
    {
        string probe = Path.Combine(AppContext.BaseDirectory, "Coinhop.DeterminismProbe.dll");
        string first = RunProbe(probe);
        string second = RunProbe(probe);

        Assert.Equal(10, first.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Equal(first, second);
    }

    private static string RunProbe(string probe)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { probe, "200", "5", "600" })
            start.ArgumentList.Add(arg);
        using Process child = Process.Start(start)!;
        Task<string> errors = child.StandardError.ReadToEndAsync();
        string output = child.StandardOutput.ReadToEnd();
        Assert.True(child.WaitForExit(60_000), "the probe did not finish");
        Assert.True(child.ExitCode == 0, $"the probe exited with {child.ExitCode}: {errors.Result}");
        return output;
    }
}
