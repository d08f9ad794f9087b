using Coinhop.Game.Autoplay;
using Coinhop.Game.Setup;
using Spectre.Console;

namespace Coinhop.Desktop;

/// <summary>
/// "levels validate --play": plays every level headless with the bot and prints, level by level, whether the runner
/// reached the board and with how many coins, with a progress bar on a terminal. Exit 0 only when every level
/// reaches the board.
/// </summary>
public static class PlayCommand
{
    public static int Run(string contentDirectory, float noise, int seed, TextWriter output, TextWriter error)
    {
        int count;
        try
        {
            count = LevelPlaythrough.CountLevels(contentDirectory);
        }
        catch (ContentException e)
        {
            error.WriteLine($"Coinhop: {e.Message}");
            return DesktopApp.ExitUsage;
        }

        var results = new List<PlaythroughResult>(count);
        if (ReferenceEquals(output, Console.Out) && !Console.IsOutputRedirected)
        {
            IAnsiConsole console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(output) });
            console.Progress().Start(progress =>
            {
                ProgressTask task = progress.AddTask("Playing the levels", maxValue: count);
                for (int level = 1; level <= count; level++)
                {
                    task.Description = $"Playing level {level} of {count}";
                    PlaythroughResult result = LevelPlaythrough.Play(contentDirectory, level, noise, seed);
                    results.Add(result);
                    console.WriteLine(Line(result));
                    task.Increment(1);
                }
            });
        }
        else
        {
            for (int level = 1; level <= count; level++)
            {
                PlaythroughResult result = LevelPlaythrough.Play(contentDirectory, level, noise, seed);
                results.Add(result);
                output.WriteLine(Line(result));
            }
        }

        int reached = results.Count(r => r.ReachedBoard);
        double played = results.Sum(r => r.GameSeconds);
        double took = results.Sum(r => r.Seconds);
        ulong fingerprint = results.Aggregate(17UL, (f, r) => f * 31UL + r.Fingerprint);
        output.WriteLine($"{reached} of {count} {ValidateCommand.Plural(count, "level")} reached the board ({played:0.0} s of play in {took:0.00} s; run fingerprint {fingerprint:x16}).");
        return reached == count ? DesktopApp.ExitOk : DesktopApp.ExitUsage;
    }

    /// <summary>One level's outcome, for example "Level 3, Mind the Minus: reached the board with 19 coins (8.8 s)".</summary>
    public static string Line(PlaythroughResult result)
    {
        string outcome = result.ReachedBoard
            ? $"reached the board with {result.CoinsAtBoard} {ValidateCommand.Plural(result.CoinsAtBoard, "coin")}"
            : result.Lost ? "lost before the board" : "did not reach the board in time";
        return $"Level {result.Level}, {result.Name}: {outcome} ({result.GameSeconds:0.0} s)";
    }
}
