/*
 * Damages a content folder in some way, runs "levels validate" on it inside the test process, and
 * checks the exit code and the lines on the error writer. Each test edits first, then calls
 * Validate, then reads Problems, which has nothing to split until the run has ended. The writers
 * and the folder are fields, and xUnit creates the class anew for each test case, so the messages
 * and damage of one case do not reach the next.
 */
using System.Diagnostics;
using Coinhop.Desktop;

namespace Coinhop.Tests.Levels;

/// <summary>What a careless edit or a hostile folder can put in the content: each is refused by name, and nothing hangs.</summary>
public sealed class ContentSafetyTests : IDisposable
{
    private readonly ContentFolder content = new();
    private readonly StringWriter output = new();
    private readonly StringWriter error = new();

    public void Dispose() => content.Dispose();

    /// <summary>"levels validate" on the folder; a run that hangs fails the test instead of the suite.</summary>
    private int Validate()
    {
        // The run goes to a pool thread so that the test thread can stop waiting for it. Called
        // directly, a validate that blocks on a pipe would block the test too.
        Task<int> run = Task.Run(() => DesktopApp.Run(["levels", "validate", content.Path], output, error));
        // Wait gives up after 20 seconds without cancelling the task. If the run throws, Wait
        // throws as well, wrapped in an AggregateException, so the test still fails.
        Assert.True(run.Wait(TimeSpan.FromSeconds(20)), "validate hung");
        return run.Result;
    }

    /// <summary>
    /// The entry after the last line break is empty and is dropped, so each element is one reported
    /// line.
    /// </summary>
    private string[] Problems() => error.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);

    [Theory]
    [InlineData("pipe", "not a regular file")]
    [InlineData("device", "leads outside the content folder")]
    [InlineData("outside", "leads outside the content folder")]
    [InlineData("large", "more than the 1048576 a content file may hold")]
    public void OnlyRegularFilesInsideTheFolder_AreContent(string kind, string expected)
    {
        // All four kinds use the same name, so one assertion on the "content/levels/13-odd.json: "
        // prefix serves them all.
        string path = content.File("levels/13-odd.json");
        switch (kind)
        {
            case "pipe":
                // Needs the Unix command mkfifo. Waiting for it to exit makes sure the pipe exists
                // before validate looks at the folder. Opening a pipe that nobody writes to
                // normally blocks, which is the hang Validate guards against.
                Process.Start("mkfifo", [path])!.WaitForExit();
                break;
            case "device":
                // /dev/zero never reaches an end, so a reader that followed the link and read the
                // whole file would not finish. The expected message is about where the link leads,
                // not about size or JSON.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "outside":
                string outside = Path.Combine(Path.GetTempPath(), $"coinhop-outside-{Guid.NewGuid():N}.json");
                // The target is a copy of a level from the folder itself, so the refusal has to
                // come from where the link leads and not from broken JSON.
                File.Copy(content.File("levels/01-first-hops.json"), outside);
                File.CreateSymbolicLink(path, outside);
                break;
            case "large":
                // 2 << 20 is 2,097,152 spaces, twice the limit of 1,048,576. JSON allows white
                // space after the value, so the text still parses and its size is what must be
                // refused.
                content.Write("levels/13-odd.json", content.Read("levels/01-first-hops.json") + new string(' ', 2 << 20));
                break;
        }

        Assert.Equal(DesktopApp.ExitUsage, Validate());
        // One line must carry both the file and the reason; a right reason given for another file
        // does not count. Further problems in the list do no harm.
        Assert.Contains(Problems(), p => p.StartsWith("content/levels/13-odd.json: ", StringComparison.Ordinal) && p.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void AValuesFileLinkedFromOutside_IsRefusedByName()
    {
        string outside = Path.Combine(Path.GetTempPath(), $"coinhop-outside-{Guid.NewGuid():N}.json");
        // The file is moved, not copied, because a symbolic link cannot be created at a name that
        // is still taken. Its contents stay as they were, so only the link can be at fault.
        File.Move(content.File("game-values.json"), outside);
        File.CreateSymbolicLink(content.File("game-values.json"), outside);
        Assert.Equal(DesktopApp.ExitUsage, Validate());
        Assert.Contains(Problems(), p => p.StartsWith("content/game-values.json: ", StringComparison.Ordinal) && p.Contains("outside", StringComparison.Ordinal));
        // The target lies in the temporary folder, beside the content and not in it, so it is
        // deleted here, after validate has had the link to follow.
        File.Delete(outside);
    }

    [Fact]
    public void ATrackNotEndingOnAFinish_AndALevelNumbered00_AreRefusedByName()
    {
        // Two separate faults in two files: the second level loses its finish piece, and a good
        // level is copied under the number 00. Both must be reported by a single run.
        content.Edit("levels/02-coin-trail.json", "\"featurePrefab\": \"PadEnd\"", "\"featurePrefab\": \"PlusCentre\"");
        File.Copy(content.File("levels/01-first-hops.json"), content.File("levels/00-zero.json"));

        Assert.Equal(DesktopApp.ExitUsage, Validate());
        Assert.Contains(Problems(), p => p.StartsWith("content/levels/02-coin-trail.json: ", StringComparison.Ordinal) && p.Contains("must be a finish", StringComparison.Ordinal));
        Assert.Contains(Problems(), p => p.StartsWith("content/levels/00-zero.json: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Covers values too low and too high, a repeated field and a misspelt one. 3e38 still fits a
    /// float, whose largest value is about 3.4e38, so a range check has to catch it, not the
    /// parser. A JSON reader that keeps the last duplicate would quietly take MovePoints as 2.
    /// </summary>
    [Theory]
    [InlineData("\"UICoinParticles\": 15", "\"UICoinParticles\": -1", "UICoinParticles")]
    [InlineData("\"UICoinParticles\": 15", "\"UICoinParticles\": 2000000000", "UICoinParticles")]
    [InlineData("\"CoinCollectionSpeed\": 2000", "\"CoinCollectionSpeed\": 0", "CoinCollectionSpeed")]
    [InlineData("\"MovePoints\": 24", "\"MovePoints\": 0", "MovePoints")]
    [InlineData("\"BounceHeight\": 2.5", "\"BounceHeight\": 3e38", "BounceHeight")]
    [InlineData("\"CoinsFollowSpeed\": 18", "\"CoinsFollowSpeed\": 0", "CoinsFollowSpeed")]
    [InlineData("\"MovePoints\": 24", "\"MovePoints\": 24, \"MovePoints\": 2", "MovePoints")]
    [InlineData("\"BounceHeight\": 2.5", "\"BounceHeight\": 2.5, \"BounceHieght\": 2.6", "BounceHieght\" is not a field of this file; did you mean \"BounceHeight\"")]
    public void GameValues_OutOfRange_Duplicated_OrUnknown_AreRefusedByField(string from, string to, string expected)
    {
        content.Edit("game-values.json", from, to);
        Assert.Equal(DesktopApp.ExitUsage, Validate());
        // The prefix ends at the opening quote of the field name. The misspelt row has to give:
        // content/game-values.json: field "BounceHieght" is not a field of this file; did you mean
        // "BounceHeight".
        Assert.Contains(Problems(), p => p.StartsWith("content/game-values.json: field \"", StringComparison.Ordinal) && p.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void EveryProblemOfTheValuesAndSettings_IsListed_NotOnlyTheFirst()
    {
        // Two faults go into each of two files, so stopping at the first fault of a file, or at
        // the first bad file, would fail one of the four assertions.
        content.Edit("game-values.json", "\"MovePoints\": 24", "\"MovePoints\": 0");
        content.Edit("game-values.json", "\"CoinCollectionSpeed\": 2000", "\"CoinCollectionSpeed\": -5");
        content.Edit("settings.json", "\"_adsShow\": true", "\"_adsShw\": true");
        // Here the right field stays and a misspelt one is added beside it, inside a nested
        // object. That is why the expected message has "simulatedSdk: " before the field, while
        // "_adsShw" above replaces a field at the top level.
        content.Edit("settings.json", "\"loadSeconds\": 1.0", "\"loadSeconds\": 1.0, \"loadSecond\": 2");

        Assert.Equal(DesktopApp.ExitUsage, Validate());
        string[] problems = Problems();
        Assert.Contains(problems, p => p.StartsWith("content/game-values.json: field \"MovePoints\"", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("content/game-values.json: field \"CoinCollectionSpeed\"", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("content/settings.json: field \"_adsShw\"", StringComparison.Ordinal) && p.Contains("\"_adsShow\"", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("content/settings.json: simulatedSdk: field \"loadSecond\"", StringComparison.Ordinal) && p.Contains("\"loadSeconds\"", StringComparison.Ordinal));
    }
}
