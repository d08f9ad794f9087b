/*
 * Compares levels played in child processes with the same levels played one by one in this
 * process, and checks what the caller gets when a child fails. Both sides use the same content,
 * noise and seed, without which their results could not be compared.
 */
using Coinhop.Desktop;
using Coinhop.Game.Autoplay;

namespace Coinhop.Tests.Run;

public sealed class ParallelPlayTests
{
    private static string Content => Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void LevelsPlayedInChildProcesses_EndAsPlayedOneAfterAnotherHere_ReportedInLevelOrder()
    {
        int[] levels = [1, 2, 3, 4];
        string[] names = ["First Hops", "Coin Trail", "", ""];
        const float noise = 0.3f;
        const int seed = 5;
        PlaythroughResult[] here = levels.Select(level => LevelPlaythrough.Play(Content, level, noise, seed)).ToArray();
        var reported = new List<int>();
        var error = new StringWriter();

        IReadOnlyList<PlaythroughResult> parallel = ParallelPlay.Play(Content, levels, names, noise, seed, r => reported.Add(r.Level), error);

        Assert.Equal("", error.ToString());
        // Child processes can finish in any order, but the callback must follow the order of the
        // levels array.
        Assert.Equal(levels, reported);
        // the same play, only the wall-clock time differs
        Assert.Equal(here.Select(r => r with { Seconds = 0 }), parallel.Select(r => r with { Seconds = 0 }));
    }

    [Fact]
    public void AChildThatCannotPlay_GivesALevelNeitherWonNorLost_NamedWithItsReason()
    {
        var error = new StringWriter();

        // The missing content folder makes the child fail. The caller still gets a result for the
        // level, not an exception, and the reason goes to the error writer.
        IReadOnlyList<PlaythroughResult> results = ParallelPlay.Play(Path.Combine(Content, "no-such-folder"), [1], ["First Hops"], 0f, 1, _ => { }, error);

        Assert.False(results[0].Won);
        Assert.False(results[0].Lost);
        Assert.Contains("level 1, First Hops: its play stopped with exit code 2", error.ToString(), StringComparison.Ordinal);
    }
}
