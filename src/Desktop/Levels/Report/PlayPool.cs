using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;

namespace Coinhop.Desktop;

/// <summary>
/// Plays report jobs on every core: one child process of this executable per worker ("levels play-worker"), each
/// handed the next job as soon as it answers the last, so a long level does not hold the others up. The game's
/// engine keeps one world per process, which is why the workers are processes and not threads.
/// </summary>
public static class PlayPool
{
    /// <summary>
    /// Plays every job and returns the outcomes in the jobs' order. <paramref name="workers"/> of 1 plays in this
    /// process; <paramref name="played"/> is called once per finished play, from any thread.
    /// </summary>
    public static PlayOutcome[] Run(string contentDirectory, IReadOnlyList<PlayJob> jobs, int workers, Action played)
    {
        var outcomes = new PlayOutcome[jobs.Count];
        if (workers <= 1 || jobs.Count <= 1)
        {
            var worker = new PlayWorker(contentDirectory);
            for (int i = 0; i < jobs.Count; i++)
            {
                outcomes[i] = worker.Play(jobs[i]);
                played();
            }
            return outcomes;
        }

        var queue = new ConcurrentQueue<int>(Enumerable.Range(0, jobs.Count));
        Task[] running = Enumerable.Range(0, Math.Min(workers, jobs.Count))
            .Select(_ => Task.Run(() => Serve(contentDirectory, jobs, queue, outcomes, played)))
            .ToArray();
        try
        {
            Task.WaitAll(running);
        }
        catch (AggregateException e)
        {
            throw new PlayPoolException(e.InnerExceptions[0].Message, e);
        }
        return outcomes;
    }

    private static void Serve(string contentDirectory, IReadOnlyList<PlayJob> jobs, ConcurrentQueue<int> queue, PlayOutcome[] outcomes, Action played)
    {
        using Process child = Process.Start(WorkerStart(contentDirectory)) ?? throw new InvalidOperationException("the play worker did not start");
        Task<string> errors = child.StandardError.ReadToEndAsync();
        try
        {
            while (queue.TryDequeue(out int index))
            {
                child.StandardInput.WriteLine(jobs[index].ToLine());
                child.StandardInput.Flush();
                string line = child.StandardOutput.ReadLine()
                    ?? throw new PlayPoolException($"a play worker stopped on level {jobs[index].Level}: {FirstLine(errors.GetAwaiter().GetResult())}");
                outcomes[index] = PlayOutcome.Parse(line);
                played();
            }
        }
        finally
        {
            child.StandardInput.Close();
            if (!child.WaitForExit(10_000))
                child.Kill();
        }
    }

    private static string FirstLine(string text) => text.Trim().Split('\n')[0];

    /// <summary>This executable again, as it was started (the app host, or dotnet with the game's assembly).</summary>
    private static ProcessStartInfo WorkerStart(string contentDirectory)
    {
        string host = Environment.ProcessPath ?? throw new InvalidOperationException("cannot tell where this executable is");
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (Path.GetFileNameWithoutExtension(host) == "dotnet")
            start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        foreach (string argument in new[] { "levels", "play-worker", "--content", Path.GetFullPath(contentDirectory) })
            start.ArgumentList.Add(argument);
        return start;
    }
}
