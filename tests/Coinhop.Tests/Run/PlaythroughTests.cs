using Coinhop.Engine;
using Coinhop.Game.Autoplay;

namespace Coinhop.Tests.Run;

public sealed class PlaythroughTests
{
    private static string Content => Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void TheBot_BringsEveryShippedLevel_ToTheBoard()
    {
        int levels = LevelPlaythrough.CountLevels(Content);
        var failed = new List<string>();
        for (int level = 1; level <= levels; level++)
        {
            PlaythroughResult result = LevelPlaythrough.Play(Content, level);
            if (!result.ReachedBoard || result.CoinsAtBoard < 1)
                failed.Add($"{level} {result.Name}: lost={result.Lost} after {result.Frames} frames");
        }
        Assert.Empty(failed);
        Assert.Null(World.Current);
    }
}
