using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Coinhop.Game.Autoplay;

namespace Coinhop.Desktop;

/// <summary>
/// Plays levels headless with the bot on every core: each level in a child process of this program (the engine's
/// scene state is process-wide, and a play repeats exactly in any process), as many at once as there are cores.
/// Results come back in level order whichever finishes first.
/// </summary>
public static class ParallelPlay
{
    /// <summary>The hidden subcommand a child runs: "levels play-one N" with the parent's --content, --seed and --autoplay-noise.</summary>
    public const string ChildCommand = "play-one";

    /// <summary>
    /// Plays <paramref name="levels"/> and hands each result to <paramref name="inOrder"/> in the order given, as soon
    /// as it and every one before it are done. A child that fails gives a result that is neither won nor lost,
    /// named in <paramref name="error"/>.
    /// </summary>
    public static IReadOnlyList<PlaythroughResult> Play(string contentDirectory, IReadOnlyList<int> levels, IReadOnlyList<string> names,
        float noise, int seed, Action<PlaythroughResult> inOrder, TextWriter error, int? workers = null)
    {
        int parallel = Math.Max(1, workers ?? Environment.ProcessorCount);
        using var gate = new SemaphoreSlim(parallel);
        // the later levels are the longer ones: start them first so the run ends with short ones
        var plays = new Task<PlaythroughResult>[levels.Count];
        for (int i = levels.Count - 1; i >= 0; i--)
        {
            int level = levels[i];
            string name = i < names.Count ? names[i] : "";
            plays[i] = Task.Run(async () =>
            {
                await gate.WaitAsync().ConfigureAwait(false);
                try
                {
                    return await PlayInChild(contentDirectory, level, name, noise, seed, error).ConfigureAwait(false);
                }
                finally
                {
                    gate.Release();
                }
            });
        }
        var results = new List<PlaythroughResult>(levels.Count);
        foreach (Task<PlaythroughResult> play in plays)
        {
            PlaythroughResult result = play.GetAwaiter().GetResult();
            results.Add(result);
            inOrder(result);
        }
        return results;
    }

    /// <summary>What starts the one line a child prints for its result, followed by the result as JSON.</summary>
    public const string ResultMark = "Coinhop play result: ";

    /// <summary>The line a child prints for its result.</summary>
    public static string ResultLine(PlaythroughResult result) => ResultMark + JsonSerializer.Serialize(result);

    private static async Task<PlaythroughResult> PlayInChild(string contentDirectory, int level, string name, float noise, int seed, TextWriter error)
    {
        var start = ChildStart();
        start.ArgumentList.Add("levels");
        start.ArgumentList.Add(ChildCommand);
        start.ArgumentList.Add(level.ToString(CultureInfo.InvariantCulture));
        start.ArgumentList.Add("--content");
        start.ArgumentList.Add(Path.GetFullPath(contentDirectory));
        start.ArgumentList.Add("--seed");
        start.ArgumentList.Add(seed.ToString(CultureInfo.InvariantCulture));
        start.ArgumentList.Add("--autoplay-noise");
        start.ArgumentList.Add(noise.ToString("R", CultureInfo.InvariantCulture));
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        try
        {
            using Process child = Process.Start(start) ?? throw new InvalidOperationException("the child process did not start");
            Task<string> output = child.StandardOutput.ReadToEndAsync();
            Task<string> problems = child.StandardError.ReadToEndAsync();
            await child.WaitForExitAsync().ConfigureAwait(false);
            string text = await output.ConfigureAwait(false);
            string errors = await problems.ConfigureAwait(false);
            string? line = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault(l => l.StartsWith(ResultMark, StringComparison.Ordinal));
            if (child.ExitCode == DesktopApp.ExitOk && line is not null && JsonSerializer.Deserialize<PlaythroughResult>(line[ResultMark.Length..]) is { } result)
                return result;
            return Failed(level, name, $"its play stopped with exit code {child.ExitCode}: {LastLine(errors)}", error);
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or JsonException or IOException)
        {
            return Failed(level, name, $"its play could not run: {e.Message}", error);
        }
    }

    /// <summary>
    /// This program again: its own executable when it runs as one, else the dotnet host with this assembly (as
    /// "dotnet Coinhop.dll" runs, and as the tests run it in their own host).
    /// </summary>
    private static ProcessStartInfo ChildStart()
    {
        string? process = Environment.ProcessPath;
        bool ownExecutable = process is not null && !IsDotnetHost(process) && Assembly.GetEntryAssembly() == typeof(ParallelPlay).Assembly;
        if (ownExecutable)
            return new ProcessStartInfo(process!);
        string host = process is not null && IsDotnetHost(process) ? process
            : Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } named ? named
            : "dotnet";
        var start = new ProcessStartInfo(host);
        start.ArgumentList.Add(typeof(ParallelPlay).Assembly.Location);
        return start;
    }

    private static bool IsDotnetHost(string process) =>
        string.Equals(Path.GetFileNameWithoutExtension(process), "dotnet", StringComparison.OrdinalIgnoreCase);

    private static PlaythroughResult Failed(int level, string name, string why, TextWriter error)
    {
        lock (error)
            error.WriteLine($"Coinhop: level {level}, {name}: {why}");
        return new PlaythroughResult(level, name, false, 0, false, false, 0, 0, 0, 0);
    }

    private static string LastLine(string text) =>
        text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault() ?? "no message";
}
