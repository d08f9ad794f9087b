using System.Diagnostics;
using Coinhop.Game.Autoplay;
using Coinhop.Game.Setup;
using Spectre.Console;

namespace Coinhop.Desktop;

/// <summary>
/// "levels validate --play": plays every level headless with the bot from the tap to the win and prints, level by
/// level, whether it was won, how many coins reached the board and the reward the gates gave, with a progress bar
/// on a terminal. The levels play at once on every core (<see cref="ParallelPlay"/>); the lines come in level order.
/// A level lost, or not won within the time limit, fails the run: exit 0 only when every level is won, 3 when one is
/// not (2 stays for bad content, so a script can tell the two apart).
/// </summary>
public static class PlayCommand
{
    public static int Run(string contentDirectory, float noise, int seed, TextWriter output, TextWriter error)
    {
        IReadOnlyList<string> names;
        try
        {
            names = LevelContent.Load(contentDirectory).Levels.Select(l => l.Name).ToList();
        }
        catch (ContentException e)
        {
            error.WriteLine($"Coinhop: {e.Message}");
            return DesktopApp.ExitUsage;
        }
        int count = names.Count;
        int[] levels = Enumerable.Range(1, count).ToArray();

        long started = Stopwatch.GetTimestamp();
        IReadOnlyList<PlaythroughResult> results;
        if (ReferenceEquals(output, Console.Out) && !Console.IsOutputRedirected)
        {
            IAnsiConsole console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(output) });
            IReadOnlyList<PlaythroughResult>? inOrder = null;
            console.Progress().Start(progress =>
            {
                ProgressTask task = progress.AddTask($"Playing {count} {ValidateCommand.Plural(count, "level")}", maxValue: count);
                inOrder = ParallelPlay.Play(contentDirectory, levels, names, noise, seed, result =>
                {
                    console.WriteLine(Line(result));
                    task.Increment(1);
                }, error);
            });
            results = inOrder!;
        }
        else
        {
            results = ParallelPlay.Play(contentDirectory, levels, names, noise, seed, result => output.WriteLine(Line(result)), error);
        }
        double took = Stopwatch.GetElapsedTime(started).TotalSeconds;

        int won = results.Count(r => r.Won);
        long reward = results.Sum(r => (long)r.Reward);
        double played = results.Sum(r => r.GameSeconds);
        ulong fingerprint = results.Aggregate(17UL, (f, r) => ((f * 31UL) + r.Fingerprint) * 31UL + (ulong)r.Reward);
        output.WriteLine($"{won} of {count} {ValidateCommand.Plural(count, "level")} won, {reward} {(reward == 1 ? "coin" : "coins")} of reward ({played:0.0} s of play in {took:0.00} s; run fingerprint {fingerprint:x16}).");
        foreach (PlaythroughResult failed in results.Where(r => !r.Won))
            error.WriteLine($"Coinhop: level {failed.Level}, {failed.Name}, was not won: {Outcome(failed)}.");
        return won == count ? DesktopApp.ExitOk : DesktopApp.ExitNotWon;
    }

    /// <summary>
    /// "levels play-one N", what each of the parallel plays runs in its own process: plays one level and prints its
    /// result as one line for the parent.
    /// </summary>
    public static int RunOne(string contentDirectory, int level, float noise, int seed, TextWriter output, TextWriter error)
    {
        try
        {
            output.WriteLine(ParallelPlay.ResultLine(LevelPlaythrough.Play(contentDirectory, level, noise, seed)));
            return DesktopApp.ExitOk;
        }
        catch (ContentException e)
        {
            error.WriteLine($"Coinhop: {e.Message}");
            return DesktopApp.ExitUsage;
        }
    }

    /// <summary>One level's outcome, for example "Level 3, Mind the Minus: won, 19 coins at the board, reward 42 (14.1 s)".</summary>
    public static string Line(PlaythroughResult result) => $"Level {result.Level}, {result.Name}: {Outcome(result)} ({result.GameSeconds:0.0} s)";

    private static string Outcome(PlaythroughResult result)
    {
        string coins = $"{result.CoinsAtBoard} {ValidateCommand.Plural(result.CoinsAtBoard, "coin")} at the board";
        if (result.Won)
            return $"won, {coins}, reward {result.Reward}";
        if (result.Lost)
            return result.ReachedBoard ? $"lost on the board, {coins}" : "lost before the board";
        return result.ReachedBoard
            ? $"not won in time, {coins}, reward so far {result.Reward}"
            : $"did not reach the board in time";
    }
}
