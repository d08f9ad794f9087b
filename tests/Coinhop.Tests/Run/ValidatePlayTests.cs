using System.Text.RegularExpressions;
using Coinhop.Desktop;
using Coinhop.Tests.Desktop;
using Coinhop.Tests.Levels;

namespace Coinhop.Tests.Run;

public sealed class ValidatePlayTests
{
    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = DesktopApp.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void ValidatePlay_WinsEveryShippedLevel_ReportingCoinsAndReward_AndExits0()
    {
        (int code, string output, string error) = Run("levels", "validate", "--play");
        Assert.True(code == 0, error + output);
        Assert.Matches(@"Level 1, First Hops: won, [1-9][0-9]* coins? at the board, reward [1-9][0-9]* \(", output);
        Assert.Matches(@"([0-9]+) of \1 levels won, [1-9][0-9]* coins of reward", output);
        Assert.Equal("", error);
    }

    /// <summary>A wall across every lane right after the start: the line is gone long before the board.</summary>
    [Fact]
    public void ALevelThatCanNeverBeWon_FailsThePlay_AndIsNamed()
    {
        using var folder = new ContentFolder(keepLevels: 2);
        string level = folder.Read("levels/01-first-hops.json");
        string walled = level.Replace("\"PlusCentre\", \"zOffset\": 5 },", "\"PlusCentre\", \"zOffset\": 5 }, { \"featureFolderName\": \"trap\", \"featurePrefab\": \"Wall\", \"zOffset\": 5 },", StringComparison.Ordinal);
        Assert.NotEqual(level, walled);
        folder.Write("levels/01-first-hops.json", walled);
        folder.Write("features/trap/Wall.json", "{ \"lanes\": [\"/1\", \"/1\", \"/1\", \"/1\", \"/1\"] }");

        (int code, string output, string error) = Run("levels", "validate", folder.Path, "--play", "--no-design-rules"); // the rules would refuse it unplayed
        Assert.True(code == 3, error + output); // 2 is kept for bad content
        Assert.Contains("Level 1, First Hops: lost before the board", output, StringComparison.Ordinal);
        Assert.Contains("Level 2, Coin Trail: won, ", output, StringComparison.Ordinal);
        Assert.Contains("1 of 2 levels won", output, StringComparison.Ordinal);
        Assert.Contains("level 1, First Hops, was not won", error, StringComparison.Ordinal);
        Assert.DoesNotContain("Coin Trail", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Some orders inside the physics engine follow hash codes seeded anew in every process, so a fault there shows
    /// in some processes only: several run at once and each is held to the first.
    /// </summary>
    [Fact]
    public void ANoisyPlay_RepeatsExactly_InSixSeparateProcesses_WithTheSameSeed()
    {
        string[] args = [DesktopProcess.Dll, "levels", "validate", "--play", "--autoplay-noise", "0.6", "--seed", "9"];
        Task<DesktopProcess.Result>[] runs = Enumerable.Range(0, 6).Select(_ => Task.Run(() => DesktopProcess.Run(DesktopProcess.DotnetHost, args))).ToArray();
        DesktopProcess.Result[] results = runs.Select(run => run.Result).ToArray();

        Assert.True(results[0].Output.Contains("run fingerprint", StringComparison.Ordinal), results[0].Output + results[0].Error);
        Assert.Contains("reward", results[0].Output, StringComparison.Ordinal);
        for (int child = 1; child < results.Length; child++)
        {
            Assert.Equal(WithoutClockTime(results[0].Output), WithoutClockTime(results[child].Output));
            Assert.Equal(results[0].ExitCode, results[child].ExitCode);
        }
    }

    /// <summary>The report less the wall-clock time it took, which differs from run to run.</summary>
    private static string WithoutClockTime(string report) => Regex.Replace(report, @"in [0-9.]+ s;", "in _ s;");

    [Theory]
    [InlineData("2")]
    [InlineData("-0.5")]
    [InlineData("lots")]
    public void TheBotsNoise_MustLieFrom0To1(string noise)
    {
        (int code, _, string error) = Run("levels", "validate", "--play", "--autoplay-noise", noise);
        Assert.Equal(2, code);
        Assert.Contains("--autoplay-noise needs a number from 0 to 1", error, StringComparison.Ordinal);
    }
}
