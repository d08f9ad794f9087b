using Coinhop.Game.Autoplay;
using Coinhop.Game.Setup;
using Spectre.Console;

namespace Coinhop.Desktop;

/// <summary>
/// "levels validate --play": plays every level headless with the bot from the tap to the win and prints, level by
/// level, whether it was won, how many coins reached the board and the reward the gates gave, with a progress bar
/// on a terminal. A level lost, or not won within the time limit, fails the run: exit 0 only when every level is won.
/// </summary>
public static class PlayCommand
{
    public static int Run(string contentDirectory, float noise, int seed, TextWriter output, TextWriter error, string? profileName = null)
    {
        int count;
        AutoplayProfile profile;
        try
        {
            count = LevelPlaythrough.CountLevels(contentDirectory);
            profile = AutoplaySettings.Load(contentDirectory).Profile(profileName ?? AutoplayProfile.ExpertName);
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
                    PlaythroughResult result = LevelPlaythrough.Play(contentDirectory, level, noise, seed, profile: profile);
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
                PlaythroughResult result = LevelPlaythrough.Play(contentDirectory, level, noise, seed, profile: profile);
                results.Add(result);
                output.WriteLine(Line(result));
            }
        }

        int won = results.Count(r => r.Won);
        long reward = results.Sum(r => (long)r.Reward);
        double played = results.Sum(r => r.GameSeconds);
        double took = results.Sum(r => r.Seconds);
        ulong fingerprint = results.Aggregate(17UL, (f, r) => ((f * 31UL) + r.Fingerprint) * 31UL + (ulong)r.Reward);
        output.WriteLine($"{won} of {count} {ValidateCommand.Plural(count, "level")} won, {reward} {(reward == 1 ? "coin" : "coins")} of reward ({played:0.0} s of play in {took:0.00} s; run fingerprint {fingerprint:x16}).");
        foreach (PlaythroughResult failed in results.Where(r => !r.Won))
            error.WriteLine($"Coinhop: level {failed.Level}, {failed.Name}, was not won: {Outcome(failed)}.");
        return won == count ? DesktopApp.ExitOk : DesktopApp.ExitUsage;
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
