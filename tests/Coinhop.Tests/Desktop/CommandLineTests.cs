using Coinhop.Desktop;
using Coinhop.Engine;

namespace Coinhop.Tests.Desktop;

/// <summary>The executable's command line, run in-process: parsing, exit codes, and the headless path.</summary>
public class CommandLineTests
{
    [Fact]
    public void EveryOption_IsParsedIntoTheOptions()
    {
        string[] args =
        [
            "--data-dir", "saves", "--content", "my-content", "--reset-save", "--level", "4", "--dev", "--capture-cursor", "--mute",
            "--seed", "-12", "--autoplay", "--frames=90", "--screenshot", "out/shot.png", "--sandbox",
        ];

        Assert.True(CommandLineParser.TryParse(args, out DesktopOptions o, out string error), error);

        Assert.Equal(
            new DesktopOptions
            {
                DataDir = "saves", ContentDir = "my-content", ResetSave = true, Level = 4, Dev = true, CaptureCursor = true, Mute = true,
                Seed = -12, Autoplay = true, Frames = 90, Screenshot = "out/shot.png", Sandbox = true,
            },
            o);
    }

    [Theory]
    [InlineData("--bogus", "unknown option --bogus")]
    [InlineData("levels", "unexpected argument levels")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames 0", "--frames needs a whole number of 1 or more, got '0'")]
    [InlineData("--frames -3", "--frames needs a whole number of 1 or more, got '-3'")]
    [InlineData("--level 2.5", "--level needs a whole number of 1 or more, got '2.5'")]
    [InlineData("--seed abc", "--seed needs a whole number, got 'abc'")]
    [InlineData("--seed 99999999999", "--seed needs a whole number")]
    [InlineData("--data-dir --mute", "--data-dir needs a folder")]
    [InlineData("--mute=yes", "--mute takes no value")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window")]
    public void BadArguments_ExitWith2_NamingTheProblemAboveTheUsage(string line, string problem)
    {
        var output = new StringWriter();
        var error = new StringWriter();

        int code = DesktopApp.Run(line.Split(' '), output, error);

        Assert.Equal(DesktopApp.ExitUsage, code);
        Assert.Contains(problem, error.ToString());
        Assert.Contains("Usage: Coinhop", error.ToString());
        Assert.Equal("", output.ToString());
    }

    [Fact]
    public void Help_PrintsTheUsageAndExits0()
    {
        var output = new StringWriter();
        var error = new StringWriter();

        int code = DesktopApp.Run(["--help"], output, error);

        Assert.Equal(DesktopApp.ExitOk, code);
        Assert.Contains("--headless", output.ToString());
        Assert.Equal("", error.ToString());
    }

    [Fact]
    public void Headless_StepsTheAskedFrames_AndNeverLoadsRaylib()
    {
        var output = new StringWriter();

        using var saves = new TempFolder();
        int code = DesktopApp.Run(["--headless", "--frames", "30", "--data-dir", saves.Path], output, new StringWriter());

        Assert.Equal(DesktopApp.ExitOk, code);
        Assert.Equal(30, Time.FrameCount);
        Assert.Contains("30 frames", output.ToString());
        Assert.Null(World.Current);
        if (OperatingSystem.IsLinux())
            Assert.DoesNotContain("libraylib", File.ReadAllText("/proc/self/maps"));
    }

    [Fact]
    public void BadContent_ExitsWith2_NamingTheFileAndTheField_AndLeavesTheSaveAlone()
    {
        using var saves = new TempFolder();
        using var content = new TempFolder();
        File.WriteAllText(System.IO.Path.Combine(content.Path, "game-values.json"), """{ "MovePoints": "many" }""");
        File.WriteAllText(System.IO.Path.Combine(saves.Path, "prefs.json"), """{ "Level": 3 }""");
        var error = new StringWriter();

        int code = DesktopApp.Run(["--headless", "--content", content.Path, "--data-dir", saves.Path], new StringWriter(), error);

        Assert.Equal(DesktopApp.ExitUsage, code);
        Assert.Contains("game-values.json", error.ToString());
        Assert.Contains("PositiveNumbersColor", error.ToString());
        Assert.Null(World.Current);
        Assert.Equal("""{ "Level": 3 }""", File.ReadAllText(System.IO.Path.Combine(saves.Path, "prefs.json")));
    }

    [Fact]
    public void ResetSave_StartsFromAnEmptySave()
    {
        using var saves = new TempFolder();
        File.WriteAllText(System.IO.Path.Combine(saves.Path, "prefs.json"), """{ "Level": 3, "Coins": 40 }""");

        int code = DesktopApp.Run(["--headless", "--frames", "2", "--reset-save", "--data-dir", saves.Path], new StringWriter(), new StringWriter());

        Assert.Equal(DesktopApp.ExitOk, code);
        Assert.Equal(0, new KeyValueStore(saves.Path).GetInt("Coins", 0));
        Assert.False(new KeyValueStore(saves.Path).HasKey("Level"));
    }

    [Fact]
    public void Seed_MakesHeadlessRunsRepeat()
    {
        // the sandbox's coin dropper draws from the game's random numbers every drop
        float AfterRun()
        {
            DesktopApp.Run(["--headless", "--sandbox", "--frames", "120", "--seed", "7"], new StringWriter(), new StringWriter());
            return Rng.Value;
        }

        float first = AfterRun();
        Rng.Seed(12345);
        float second = AfterRun();

        Assert.Equal(first, second);
    }

    /// <summary>A folder of its own for one test, removed afterwards.</summary>
    private sealed class TempFolder : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("coinhop-cli-").FullName;

        public void Dispose()
        {
            PlayerPrefs.Store = null;
            Directory.Delete(Path, recursive: true);
        }
    }
}
