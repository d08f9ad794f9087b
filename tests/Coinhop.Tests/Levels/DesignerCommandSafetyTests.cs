/*
 * Hands DesktopApp.Run awkward command lines and broken files, and checks the exit code, the
 * message and, for spawn-roads, what is left on disk. Run and AllFiles are the two helpers: one
 * calls the program in this process, the other lists the folder so that a test can compare before
 * and after. Output and error gather over all runs of a test, so an assertion after two runs sees
 * the text of both.
 */
using Coinhop.Desktop;

namespace Coinhop.Tests.Levels;

/// <summary>What a careless designer or a hostile command line can hand the executable: a clear refusal, nothing written.</summary>
public sealed class DesignerCommandSafetyTests : IDisposable
{
    private readonly ContentFolder content = new();
    private readonly StringWriter output = new();
    private readonly StringWriter error = new();

    public void Dispose() => content.Dispose();

    private int Run(params string[] args) => DesktopApp.Run(args, output, error);

    /// <summary>
    /// Lists folders as well as files, so a stray new directory is noticed too. Sorting makes two
    /// listings comparable, since the file system promises no order.
    /// </summary>
    private string[] AllFiles() => Directory.GetFileSystemEntries(content.Path, "*", SearchOption.AllDirectories).Order().ToArray();

    [Fact]
    public void SpawnRoads_WritesALevelTheBotWins()
    {
        // A folder without levels, so that the spawned one is the whole game and the count reads
        // "1 of 1".
        using var alone = new ContentFolder(keepLevels: 0);
        string level = alone.File("levels/01-spawned.json");

        Assert.Equal(DesktopApp.ExitOk, Run("levels", "spawn-roads", "--template", "PlusCentre", "--count", "6", "--seed", "3", "--out", level, "--content", alone.Path));
        // The design rules are switched off because they judge a whole set of levels, such as what
        // the first one teaches, while this test asks whether the bot can win.
        Assert.Equal(DesktopApp.ExitOk, Run("levels", "validate", alone.Path, "--play", "--no-design-rules"));
        Assert.Contains("1 of 1 level won", output.ToString());
    }

    [Theory]
    [InlineData("levels")] // a folder
    [InlineData("")]
    [InlineData("levels/01-first-hops.json/13-x.json")] // under a file
    [InlineData("no-such-folder/13-x.json")]
    public void SpawnRoads_ToATargetItCannotWrite_Exits2_WithNothingWritten(string relative)
    {
        // The empty case has to reach the command as an empty --out, so it does not go through
        // content.File.
        string outFile = relative.Length == 0 ? "" : content.File(relative);
        string[] before = AllFiles();

        int code = Run("levels", "spawn-roads", "--template", "PlusSpread", "--count", "8", "--seed", "2", "--out", outFile, "--content", content.Path);

        Assert.Equal(DesktopApp.ExitUsage, code);
        Assert.Contains("--out", error.ToString());
        // Compares names, not contents. It would show a temporary file left behind, or
        // "no-such-folder" created on the way to the refusal.
        Assert.Equal(before, AllFiles());
    }

    [Fact]
    public void TemporaryFilesAKilledCommandLeft_AreRemovedByTheNext()
    {
        // One leftover lies beside the target and one under features, where this command writes
        // nothing, so the clean-up has to reach beyond the folder of --out.
        content.Write("levels/13-spawned.json.tmp-0123abcd", "{");
        content.Write("features/plus/PlusSpread-gap2.json.tmp-4567", "{");

        Assert.Equal(DesktopApp.ExitOk, Run("levels", "spawn-roads", "--template", "PlusSpread", "--count", "4", "--seed", "2", "--out", content.File("levels/13-spawned.json"), "--content", content.Path));

        Assert.DoesNotContain(AllFiles(), f => f.Contains(".tmp-", StringComparison.Ordinal));
    }

    [Fact]
    public void AResponseFile_IsAnArgumentLikeAnyOther_NotReadAsOne()
    {
        content.Write("args.txt", "levels\nlist\n");
        int code = Run("@" + content.File("args.txt"));
        Assert.Equal(DesktopApp.ExitUsage, code);
        Assert.DoesNotContain("First Hops", output.ToString());
    }

    [Theory]
    [InlineData("levels/01-first-hops.json/shot.png")] // under a file
    [InlineData("levels")]
    public void Screenshot_ToAPlaceThatCannotBeWritten_Exits2_BeforeTheRun(string relative)
    {
        // With a single frame asked for, a run that started anyway would end quickly instead of
        // holding up the suite.
        int code = Run("--screenshot", content.File(relative), "--frames", "1", "--content", content.Path);
        Assert.Equal(DesktopApp.ExitUsage, code);
        Assert.Contains("--screenshot", error.ToString());
    }

    [Theory]
    [InlineData("game-values.json", "\"BounceHeight\": 2.5", "\"BounceHeight\": \"high\"")]
    [InlineData("settings.json", "\"probeTimeoutSeconds\": 10", "\"probeTimeoutSeconds\": 1e30")]
    public void ValidatePlay_WithABrokenValuesFile_Exits2_NamingIt(string file, string from, string to)
    {
        // "high" is the wrong type for a number. 1e30 is a valid number, but as seconds it is far
        // more than a TimeSpan can hold, so it must be refused by range.
        content.Write(file, content.Read(file).Replace(from, to, StringComparison.Ordinal));
        Assert.Equal(DesktopApp.ExitUsage, Run("levels", "validate", content.Path, "--play"));
        Assert.Contains("content/" + file, error.ToString());
        Assert.DoesNotContain("Unhandled", error.ToString());
    }
}
