using System.Diagnostics;
using System.Numerics;
using Coinhop.Engine;
using Coinhop.Tests.PhysicsTests;

namespace Coinhop.Tests.Regression;

/// <summary>
/// A seeded headless run repeats exactly: in two fresh worlds of one process and in separate processes, and what the
/// physics hands to game code in one step (contacts, gate entries, overlap hits) comes oldest collider first.
/// </summary>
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
            using World world = PegBoard.Build(coins: 120, seed: 11);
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

    // x places for balls made in this order: made first is not leftmost, so neither a spatial order nor a lucky
    // hash order passes for the order they were made in
    private static readonly float[] ScrambledX = { 0.9f, -0.3f, 0.6f, -0.9f, 0f, 0.3f, -0.6f, 1.2f };

    [Fact]
    public void ContactsBegunInOneStep_ArriveInTheOrderTheBallsWereMade()
    {
        using var fixture = new PhysicsFixture();
        ContactRecorder floor = fixture.Box(new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 1f), name: "Floor").AddComponent<ContactRecorder>();
        for (int i = 0; i < ScrambledX.Length; i++)
            fixture.Ball(new Vector3(ScrambledX[i], 1f, 0f), 0.1f, name: $"Ball {i}");

        fixture.Run(1f);

        Assert.Equal(Enumerable.Range(0, ScrambledX.Length).Select(i => $"Ball {i}"), floor.Contacts.Select(c => c.Name));
    }

    [Fact]
    public void GateEntriesInOneStep_AndOverlapHits_ComeInTheOrderTheBallsWereMade()
    {
        using var fixture = new PhysicsFixture();
        ContactRecorder gate = fixture.Box(Vector3.Zero, new Vector3(4f, 1f, 1f), trigger: true, name: "Gate").AddComponent<ContactRecorder>();
        var balls = new List<GameObject>();
        for (int i = 0; i < ScrambledX.Length; i++)
        {
            GameObject ball = fixture.Ball(new Vector3(ScrambledX[i], 5f, 0f), 0.1f, name: $"Ball {i}");
            ball.GetComponent<Rigidbody>()!.UseGravity = false;
            balls.Add(ball);
        }
        fixture.Run(0.1f);
        string[] made = balls.Select(b => b.Name).ToArray();

        foreach (GameObject ball in balls)
            ball.Transform.Position = ball.Transform.Position with { Y = 0f };
        fixture.World.Step(1f / 60f);

        Assert.Equal(made, gate.Triggers.Select(c => c.GameObject.Name));
        Assert.Equal(made, fixture.Scene.OverlapSphere(Vector3.Zero, 3f).Select(c => c.GameObject.Name).Where(n => n != "Gate"));
    }

    /// <summary>
    /// Some orders inside the physics engine (its broad-phase pairs) follow hash codes that are seeded anew in every
    /// process, so a fault there shows in some processes only: run several at once and hold each to the first.
    /// Cases: the peg board with sparking pegs and a sinking gate; a level of the game played by the noisy bot
    /// through to its board, rods and multiplier gates.
    /// </summary>
    [Theory]
    [InlineData("200 5 600")]
    [InlineData("1500 5 180")] // past a thousand falling coins the steps run on worker threads
    [InlineData("level 6 9 900")]
    [InlineData("drop 1300 4 420")] // game code moves every dropped coin each frame, on worker threads once past a thousand
    public void ASeededRun_InSixSeparateProcesses_HashesTheSameEveryFrame(string arguments)
    {
        string[] args = arguments.Split(' ');
        int frames = int.Parse(args[^1], System.Globalization.CultureInfo.InvariantCulture);
        Task<string>[] runs = Enumerable.Range(0, 6).Select(_ => Task.Run(() => RunProbe(args))).ToArray();
        string[][] outputs = runs.Select(run => run.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries)).ToArray();

        Assert.Equal(frames, outputs[0].Length);
        for (int child = 1; child < outputs.Length; child++)
        {
            string[] other = outputs[child];
            int parted = Enumerable.Range(0, frames).FirstOrDefault(i => i >= other.Length || other[i] != outputs[0][i], -1);
            Assert.True(parted < 0, $"child {child + 1} parts from the first at frame {parted + 1}");
        }
    }

    private static string RunProbe(string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["COINHOP_PROBE_EVERY"] = "1";
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Coinhop.DeterminismProbe.dll"));
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        using Process child = Process.Start(start)!;
        Task<string> errors = child.StandardError.ReadToEndAsync();
        string output = child.StandardOutput.ReadToEnd();
        Assert.True(child.WaitForExit(60_000), "the probe did not finish");
        Assert.True(child.ExitCode == 0, $"the probe exited with {child.ExitCode}: {errors.Result}");
        return output;
    }
}
