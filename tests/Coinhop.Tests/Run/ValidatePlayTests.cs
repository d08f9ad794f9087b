using System.Text.RegularExpressions;
using Coinhop.Desktop;
using Coinhop.Tests.Desktop;

namespace Coinhop.Tests.Run;

public sealed class ValidatePlayTests : IDisposable
{
    private readonly string content = Path.Combine(Path.GetTempPath(), "coinhop-play-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(content))
            Directory.Delete(content, recursive: true);
    }

    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = DesktopApp.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void ValidatePlay_ReportsEachShippedLevel_ReachingTheBoard_AndExits0()
    {
        (int code, string output, string error) = Run("levels", "validate", "--play");
        Assert.True(code == 0, error + output);
        Assert.Contains("Level 1, First Hops: reached the board with ", output, StringComparison.Ordinal);
        Assert.Contains("12 of 12 levels reached the board", output, StringComparison.Ordinal);
    }

    [Fact]
    public void ALevelTheBotCannotFinish_FailsThePlay()
    {
        CopyShippedContent();
        string level = Path.Combine(content, "levels", "01-first-hops.json");
        File.WriteAllText(level, File.ReadAllText(level).Replace("\"PlusCentre\", \"zOffset\": 5 },", "\"PlusCentre\", \"zOffset\": 5 }, { \"featureFolderName\": \"trap\", \"featurePrefab\": \"Wall\", \"zOffset\": 5 },", StringComparison.Ordinal));
        File.WriteAllText(Path.Combine(content, "features", "trap", "Wall.json"), "{ \"lanes\": [\"/1\", \"/1\", \"/1\", \"/1\", \"/1\"] }");

        (int code, string output, string error) = Run("levels", "validate", content, "--play");
        Assert.True(code == 2, error + output);
        Assert.Contains("Level 1, First Hops: lost before the board", output, StringComparison.Ordinal);
        Assert.Contains("11 of 12 levels reached the board", output, StringComparison.Ordinal);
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
        for (int child = 1; child < results.Length; child++)
            Assert.Equal(WithoutClockTime(results[0].Output), WithoutClockTime(results[child].Output));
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

    private void CopyShippedContent()
    {
        string shipped = Path.Combine(AppContext.BaseDirectory, "content");
        foreach (string file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(content, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        Directory.CreateDirectory(Path.Combine(content, "features", "trap"));
    }
}
