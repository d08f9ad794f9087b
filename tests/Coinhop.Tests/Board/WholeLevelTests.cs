/*
 * Plays shipped levels from start to win with the autoplay bot and a fixed seed, then checks that
 * the parts agree with each other. The expected reward isn't written down: the number of coins in
 * the line when the board is reached must equal the number of registrations, and their sum must
 * equal the rewarder's total and the text shown.
 */
using Coinhop.Game;
using Coinhop.Game.Setup;
using Coinhop.Tests.Harness;

namespace Coinhop.Tests.Board;

public sealed class WholeLevelTests : IDisposable
{
    private readonly GameHarness game = GameHarness.Empty();
    private readonly HubRecorder events = new("RegisterTotalCoins", "LevelWon");

    public void Dispose()
    {
        events.Dispose();
        game.Dispose();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    public void AShippedLevelPlayedByTheBot_IsWonOnce_WithTheSumOfWhatTheGatesRegistered(int level)
    {
        GameScene scene = SceneSetup.Build(new SceneOptions { ContentDirectory = game.ContentDirectory, Level = level, Autoplay = true, Seed = 3 });
        // Stays -1 if the board is never reached, which the check for more than zero below then
        // catches.
        int coinsAtBoard = -1;
        EventsManager.PlinkoReached onBoard = () => coinsAtBoard = scene.Player.GetComponent<PlayerCoinLineManager>()!.coinsFollowing.Count;
        EventsManager.PlinkoReachedEvent += onBoard;
        try
        {
            // The cap of 7200 steps turns a bot that gets stuck into a failed assertion instead of
            // an endless loop.
            for (int frame = 0; frame < 120 * 60 && events.Count("LevelWon") == 0; frame++)
                game.Step();
        }
        finally
        {
            // The event is static, so a handler left on it would outlive this test and keep the
            // scene reachable.
            EventsManager.PlinkoReachedEvent -= onBoard;
        }

        Assert.Equal(1, events.Count("LevelWon"));
        Assert.True(coinsAtBoard > 0);
        Assert.Equal(coinsAtBoard, events.ArgumentsOf<int>("RegisterTotalCoins").Count);
        int reward = scene.CoinsRewarder!.totalCoins;
        Assert.Equal(events.ArgumentsOf<int>("RegisterTotalCoins").Sum(), reward);
        Assert.Equal($"+{reward}", scene.CoinsRewarder.totalCoinsText!.Value); // the win screen's reward
    }
}
