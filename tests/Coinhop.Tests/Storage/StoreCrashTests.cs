using System.Diagnostics;
using System.Text.Json;
using Coinhop.Engine;

namespace Coinhop.Tests.Storage;

/// <summary>A writer process killed at random moments never leaves a broken file or loses a key.</summary>
public sealed class StoreCrashTests : IDisposable
{
    // four writers side by side, each on its own folder, keep the run short; 4 × 50 = 200 kills
    private const int Lanes = 4;
    private const int KillsPerLane = 50;
    private readonly string root = Path.Combine(Path.GetTempPath(), "coinhop-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(root))
            Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void WriterKilledMidWrite_LeavesTheOldOrTheNewValue_AndEveryKey()
    {
        string writer = Path.Combine(AppContext.BaseDirectory, "Coinhop.StoreWriter.dll");
        Assert.True(File.Exists(writer), $"the writer should be built beside the tests: {writer}");
        var failures = new System.Collections.Concurrent.ConcurrentQueue<string>();
        Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, lane =>
        {
            string? failure = RunLane(writer, Path.Combine(root, "lane" + lane), new Random(20260101 + lane));
            if (failure is not null)
                failures.Enqueue($"lane {lane}: {failure}");
        });
        Assert.Empty(failures);
    }

    /// <summary>Kills one writer again and again on one folder, checking the file after every kill; returns the first fault found.</summary>
    private static string? RunLane(string writer, string folder, Random random)
    {
        int lastOnDisk = 0;
        for (int kill = 0; kill < KillsPerLane; kill++)
        {
            int confirmed = RunAndKill(writer, folder, waitMs: random.Next(0, 31));

            // the file is read as a fresh start of the game would; an unreadable one would be set aside
            if (File.Exists(Path.Combine(folder, KeyValueStore.FileName)) && !IsSound(folder, out string? why))
                return $"kill {kill}: {why}";
            var store = new KeyValueStore(folder);
            if (store.GetString("kept", "<lost>") != "always here")
                return $"kill {kill}: the key \"kept\" is gone";
            int counter = store.GetInt("counter", -1);
            if (counter < confirmed)
                return $"kill {kill}: the writer confirmed {confirmed} but the file holds {counter}";
            if (counter < lastOnDisk)
                return $"kill {kill}: the file went back from {lastOnDisk} to {counter}";
            lastOnDisk = counter;
        }
        return lastOnDisk > 0 ? null : "the writer never wrote a value";
    }

    private static bool IsSound(string folder, out string? why)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(folder, KeyValueStore.FileName)));
            why = null;
            return document.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException e)
        {
            why = "broken file: " + e.Message;
            return false;
        }
    }

    /// <summary>Starts the writer, lets it write for a moment after it reports it started, kills it; returns the last value it confirmed.</summary>
    private static int RunAndKill(string writer, string folder, int waitMs)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(folder);

        using var started = new ManualResetEventSlim();
        int confirmed = 0;
        using var child = new Process { StartInfo = start };
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data == "started")
                started.Set();
            else if (int.TryParse(e.Data, out int value))
                Volatile.Write(ref confirmed, value);
        };
        child.ErrorDataReceived += (_, _) => { };
        child.Start();
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        try
        {
            Assert.True(started.Wait(TimeSpan.FromSeconds(30)), "the writer did not start");
            Thread.Sleep(waitMs);
            // only values reported before the kill are known to have been written
            return Volatile.Read(ref confirmed);
        }
        finally
        {
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }
    }
}
