/*
 * Lets the bot play shipped levels from start to end and checks the outcome, and that no world
 * stays current after a play.
 */
using Coinhop.Engine;
using Coinhop.Game.Autoplay;

namespace Coinhop.Tests.Run;

public sealed class PlaythroughTests
{
    private static string Content => Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void TheBot_WinsEveryShippedLevel_WithAReward()
    {
        int levels = LevelPlaythrough.CountLevels(Content);
        // Failures are collected and asserted once at the end, so a single run names each failing
        // level with its numbers.
        var failed = new List<string>();
        for (int level = 1; level <= levels; level++)
        {
            PlaythroughResult result = LevelPlaythrough.Play(Content, level);
            // Winning is not enough: at least one coin must arrive at the board and the reward
            // must be at least 1.
            if (!result.Won || result.Lost || !result.ReachedBoard || result.CoinsAtBoard < 1 || result.Reward < 1)
                failed.Add($"{level} {result.Name}: won={result.Won} lost={result.Lost} board={result.ReachedBoard} reward={result.Reward} after {result.Frames} frames");
        }
        Assert.Empty(failed);
        Assert.Null(World.Current);
    }

    /// <summary>The time limit holds a play that cannot finish in it, and it is neither won nor lost.</summary>
    [Fact]
    public void APlay_StopsAtItsTimeLimit_NotWon()
    {
        PlaythroughResult result = LevelPlaythrough.Play(Content, 1, timeLimit: 2f);
        Assert.False(result.Won);
        Assert.False(result.Lost);
        Assert.Equal(0, result.Reward);
        // Two seconds at 60 frames a second.
        Assert.Equal(120, result.Frames);
        Assert.Null(World.Current);
    }
}
