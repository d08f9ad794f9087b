/*
 * Builds each shipped level with autoplay on, listens for the loss and board events, and steps
 * frames until one of them comes or the time limit runs out.
 */
using Coinhop.Game;
using Coinhop.Game.Setup;
using Coinhop.Tests.Harness;

namespace Coinhop.Tests.Levels;

/// <summary>The game's own bot plays every shipped level along its whole track: it reaches the board with coins, never losing.</summary>
public sealed class BotPlaysShippedLevelsTests
{
    public static TheoryData<int> LevelNumbers()
    {
        var numbers = new TheoryData<int>();
        // Counted from the content itself, so an added level gets its own case without a change
        // here.
        for (int n = 1; n <= LevelContent.Load(ContentFolder.Shipped).Levels.Count; n++)
            numbers.Add(n);
        return numbers;
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void TheBot_ReachesTheBoard_WithCoinsLeft(int level)
    {
        using GameHarness game = GameHarness.Empty();
        SceneSetup.Build(new SceneOptions { ContentDirectory = game.ContentDirectory, Level = level, Autoplay = true, Seed = level, AutoplayKeepsPlaying = false });
        int lost = 0;
        int? coinsAtBoard = null;
        EventsManager.LevelLost onLost = () => lost++;
        // Coins are counted inside the event, at the moment of arrival, before the rest of the
        // frame can change them.
        EventsManager.PlinkoReached onBoard = () =>
            coinsAtBoard = GameValues.Instance.PlayerTransform.GetComponent<PlayerCoinLineManager>()!.coinsFollowing.Count;
        EventsManager.LevelLostEvent += onLost;
        EventsManager.PlinkoReachedEvent += onBoard;
        try
        {
            // At most 3600 frames, one minute of game time; running out leaves coinsAtBoard null,
            // which fails the NotNull check.
            for (int frame = 0; frame < 60 * 60 && coinsAtBoard is null && lost == 0; frame++)
                game.Step();
        }
        finally
        {
            // The events are static, so handlers left behind would outlive this test, even when a
            // step throws.
            EventsManager.LevelLostEvent -= onLost;
            EventsManager.PlinkoReachedEvent -= onBoard;
        }

        Assert.Equal(0, lost);
        Assert.NotNull(coinsAtBoard);
        Assert.True(coinsAtBoard > 1, $"level {level} reached the board with {coinsAtBoard} coins");
    }
}
