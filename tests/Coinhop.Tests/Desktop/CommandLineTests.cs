/*
 * Runs the desktop program's entry point inside the test process, with string writers in place of
 * the console and temporary folders for saves and content. Parser tests compare the resulting
 * options directly; the others check the exit code, the text on each writer and what is left in
 * the save folder. Several also check that no world is still current, since a world left behind
 * would reach into later tests. The last test goes past the entry point and steps a built scene
 * itself, to read its random numbers.
 */
using Coinhop.Desktop;
using Coinhop.Engine;

namespace Coinhop.Tests.Desktop;

/// <summary>The executable's command line, run in-process: parsing, exit codes, and the headless path.</summary>
public class CommandLineTests
{
    [Fact]
    public void EveryOption_IsParsedIntoTheOptions()
    {
        // Covers two spellings that are easy to break: a value that starts with a dash, as in
        // --seed -12, and a value joined by an equals sign, as in --frames=90.
        string[] args =
        [
            "--data-dir", "saves", "--content", "my-content", "--reset-save", "--level", "4", "--dev", "--capture-cursor", "--mute",
            "--seed", "-12", "--autoplay", "--frames=90", "--screenshot", "out/shot.png", "--sandbox", "--watch",
        ];

        Assert.True(CommandLineParser.TryParse(args, out DesktopOptions o, out string error), error);

        // The whole options object is compared, so a value that lands in the wrong property fails
        // as surely as one that is lost.
        Assert.Equal(
            new DesktopOptions
            {
                DataDir = "saves",
                ContentDir = "my-content",
                ResetSave = true,
                Level = 4,
                Dev = true,
                CaptureCursor = true,
                Mute = true,
                Seed = -12,
                Autoplay = true,
                Frames = 90,
                Screenshot = "out/shot.png",
                Sandbox = true,
                Watch = true,
            },
            o);
    }

    /// <summary>An empty command line skips the parser: what it starts must be what the parser reads from nothing.</summary>
    [Fact]
    public void NoArguments_AreTheParsersOwnDefaults()
    {
        Assert.True(CommandLineParser.TryParse([], out DesktopOptions parsed, out string error), error);

        Assert.Equal(parsed, DesktopOptions.Defaults);
    }

    /// <summary>
    /// Each line is split at spaces, so an argument here cannot contain one. The cases include a
    /// number past the int range, an option standing where a folder is expected (--data-dir --mute)
    /// and a value given to a switch (--mute=yes).
    /// </summary>
    [Theory]
    [InlineData("--bogus", "Unrecognized command or argument '--bogus'")]
    [InlineData("stray", "Unrecognized command or argument 'stray'")]
    [InlineData("--frames", "Required argument missing for option: '--frames'")]
    [InlineData("--frames 0", "--frames needs a whole number of 1 or more, got '0'")]
    [InlineData("--frames -3", "--frames needs a whole number of 1 or more, got '-3'")]
    [InlineData("--level 2.5", "--level needs a whole number of 1 or more, got '2.5'")]
    [InlineData("--seed abc", "--seed needs a whole number, got 'abc'")]
    [InlineData("--seed 99999999999", "--seed needs a whole number")]
    [InlineData("--data-dir --mute", "--data-dir needs a folder")]
    [InlineData("--mute=yes", "Unrecognized command or argument 'yes'")]
    [InlineData("--level 0", "--level needs a whole number of 1 or more, got '0'")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window")]
    public void BadArguments_ExitWith2_NamingTheProblemAboveTheUsage(string line, string problem)
    {
        var output = new StringWriter();
        var error = new StringWriter();

        int code = DesktopApp.Run(line.Split(' '), output, error);

        Assert.Equal(DesktopApp.ExitUsage, code);
        Assert.Contains(problem, error.ToString());
        Assert.Contains("Usage:", error.ToString());
        Assert.Contains("[command] [options]", error.ToString());
        // Usage shown because of an error goes to the error writer alone, so output that is piped
        // elsewhere stays empty; --help below does the reverse.
        Assert.Equal("", output.ToString());
    }

    [Fact]
    public void Help_PrintsTheUsageAndExits0()
    {
        var output = new StringWriter();
        var error = new StringWriter();

        int code = DesktopApp.Run(["--help"], output, error);

        Assert.Equal(DesktopApp.ExitOk, code);
        foreach (string option in new[] { "--data-dir <DIR>", "--content <DIR>", "--reset-save", "--level <N>", "--dev", "--capture-cursor", "--watch",
                     "--mute", "--seed <N>", "--autoplay", "--frames <N>", "--screenshot <FILE>", "--headless", "--sandbox", "levels" })
            Assert.Contains(option, output.ToString());
        Assert.Contains("start on level N (1 or more)", output.ToString());
        Assert.Equal("", error.ToString());
    }

    [Fact]
    public void Level_BuildsThatLevelAtStart_WithoutStoringIt()
    {
        using var saves = new TempFolder();
        var output = new StringWriter();

        // The three frames are enough for the level to be built and logged, and the frame limit
        // ends the run.
        int code = DesktopApp.Run(["--headless", "--frames", "3", "--level", "3", "--data-dir", saves.Path], output, new StringWriter());

        Assert.Equal(DesktopApp.ExitOk, code);
        Assert.Contains("Level Start : 3", output.ToString());
        // A new store is opened on the same folder, so this reads what the run left on disk and
        // not what it held in memory.
        Assert.False(new KeyValueStore(saves.Path).HasKey("Level"));
    }

    [Fact]
    public void LevelPastTheLast_ExitsWith2_SayingHowManyThereAre()
    {
        using var saves = new TempFolder();
        var error = new StringWriter();

        int code = DesktopApp.Run(["--headless", "--level", "999", "--data-dir", saves.Path], new StringWriter(), error);

        Assert.Equal(DesktopApp.ExitUsage, code);
        // The expected text stops before the upper bound, so adding levels does not break the
        // test.
        Assert.Contains("there is no level 999: the levels run from 1 to ", error.ToString());
        // The refused run must not leave a world behind.
        Assert.Null(World.Current);
    }

    [Fact]
    public void Headless_StepsTheAskedFrames_AndNeverLoadsRaylib()
    {
        var output = new StringWriter();

        using var saves = new TempFolder();
        int code = DesktopApp.Run(["--headless", "--frames", "30", "--data-dir", saves.Path], output, new StringWriter());

        Assert.Equal(DesktopApp.ExitOk, code);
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
        // The file gives MovePoints a text and leaves out PositiveNumbersColor; it is the missing
        // field that the message is expected to name.
        File.WriteAllText(System.IO.Path.Combine(content.Path, "game-values.json"), """{ "MovePoints": "many" }""");
        File.WriteAllText(System.IO.Path.Combine(saves.Path, "prefs.json"), """{ "Level": 3 }""");
        var error = new StringWriter();

        int code = DesktopApp.Run(["--headless", "--content", content.Path, "--data-dir", saves.Path], new StringWriter(), error);

        Assert.Equal(DesktopApp.ExitUsage, code);
        Assert.Contains("game-values.json", error.ToString());
        Assert.Contains("PositiveNumbersColor", error.ToString());
        Assert.Null(World.Current);
        // Compared as raw text, so even a rewrite of the save with the same values would fail.
        Assert.Equal("""{ "Level": 3 }""", File.ReadAllText(System.IO.Path.Combine(saves.Path, "prefs.json")));
    }

    [Fact]
    public void BadLevelFile_ExitsWith2_NamingTheFileTheEntryAndTheField_AndLeavesTheSaveAlone()
    {
        using var saves = new TempFolder();
        using var content = new Levels.ContentFolder();
        // Points one template name outside its folder. Replace returns the text unchanged when it
        // finds no match, so this depends on the exact spacing and on the name CoinLeft in that
        // level file.
        content.Write("levels/02-coin-trail.json", content.Read("levels/02-coin-trail.json").Replace("\"featurePrefab\": \"CoinLeft\"", "\"featurePrefab\": \"../CoinLeft\""));
        File.WriteAllText(System.IO.Path.Combine(saves.Path, "prefs.json"), """{ "Level": 2 }""");
        var error = new StringWriter();

        int code = DesktopApp.Run(["--headless", "--content", content.Path, "--data-dir", saves.Path], new StringWriter(), error);

        Assert.Equal(DesktopApp.ExitUsage, code);
        // The message must lead to the exact spot: the file, the entry's index and the field.
        Assert.Contains("content/levels/02-coin-trail.json: features[1]: field \"featurePrefab\" must be a template name inside content/features, never a path", error.ToString());
        Assert.Null(World.Current);
        Assert.Equal("""{ "Level": 2 }""", File.ReadAllText(System.IO.Path.Combine(saves.Path, "prefs.json")));
    }

    [Fact]
    public void ResetSave_StartsFromAnEmptySave()
    {
        using var saves = new TempFolder();
        File.WriteAllText(System.IO.Path.Combine(saves.Path, "prefs.json"), """{ "Level": 3, "Coins": 40 }""");

        int code = DesktopApp.Run(["--headless", "--frames", "2", "--reset-save", "--data-dir", saves.Path], new StringWriter(), new StringWriter());

        Assert.Equal(DesktopApp.ExitOk, code);
        // The old save held 40 coins; a missing key and a stored 0 both read as 0 here, while
        // Level must have no key at all.
        Assert.Equal(0, new KeyValueStore(saves.Path).GetInt("Coins", 0));
        Assert.False(new KeyValueStore(saves.Path).HasKey("Level"));
    }

    [Fact]
    public void Seed_MakesHeadlessRunsRepeat()
    {
        // the sandbox's coin dropper draws from its world's random numbers every drop
        static float AfterRun(string seed)
        {
            Assert.True(CommandLineParser.TryParse(["--headless", "--sandbox", "--seed", seed], out DesktopOptions options, out string problem), problem);
            using World world = SceneFactory.Build(options, TextWriter.Null)!;
            for (int i = 0; i < 120; i++)
                world.Step(HeadlessRunner.FrameTime);
            // Read while the world is still alive, as the using disposes it only after the return
            // value has been taken.
            return Rng.Value;
        }

        float first = AfterRun("7");
        Assert.Equal(first, AfterRun("7"));
        // Without this, a seed that is ignored in favour of a constant one would pass the check
        // above.
        Assert.NotEqual(first, AfterRun("8"));
    }
}
