using Coinhop.Game.Autoplay;
using Coinhop.Game.Setup;

namespace Coinhop.Desktop;

/// <summary>
/// Plays report jobs one after another in this process: the body of a report's child process, which reads a job a
/// line from its input and answers each with its outcome on one line, and the whole report when it runs in one process.
/// </summary>
public sealed class PlayWorker
{
    private readonly string contentDirectory;
    private readonly AutoplaySettings settings;

    public PlayWorker(string contentDirectory)
    {
        this.contentDirectory = contentDirectory;
        settings = AutoplaySettings.Load(contentDirectory);
    }

    public PlayOutcome Play(PlayJob job)
    {
        PlaythroughResult result = LevelPlaythrough.Play(contentDirectory, job.Level, seed: job.Seed, profile: settings.Profile(job.Profile));
        return new PlayOutcome(job, result.Won, result.Reward, result.Frames, result.Lost ? result.LossRow : -1);
    }

    /// <summary>The child process's loop: a job a line in, an outcome a line out, until the input ends.</summary>
    public static int Serve(string contentDirectory, TextReader input, TextWriter output, TextWriter error)
    {
        PlayWorker worker;
        try
        {
            worker = new PlayWorker(contentDirectory);
        }
        catch (ContentException e)
        {
            error.WriteLine($"Coinhop: {e.Message}");
            return DesktopApp.ExitUsage;
        }
        while (input.ReadLine() is { } line)
        {
            if (line.Length == 0)
                continue;
            output.WriteLine(worker.Play(PlayJob.Parse(line)).ToLine());
            output.Flush();
        }
        return DesktopApp.ExitOk;
    }
}
