/*
 * Checks how the factors that coins register at the board's gates turn into the win screen's
 * reward and the stored coin total. Each test first calls ReachBoard to set the length of the coin
 * line, because the win is expected once that many registrations have arrived. Factors then come
 * in through coins held at real gates or by raising the event directly. The results are read from
 * the rewarder, its two texts, the game's store and the recorder, whose counts would reveal a
 * second win.
 */
using System.Numerics;
using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Tests.Harness;

namespace Coinhop.Tests.Board;

public sealed class RewardTests : IDisposable
{
    private readonly BoardScene board = new();
    private readonly HubRecorder events = new("RegisterTotalCoins", "LevelWon");
    private readonly CoinsRewarder rewarder;
    private readonly Text totalText;
    private readonly Text storedText;

    public RewardTests()
    {
        rewarder = board.Game.Scene.CoinsRewarder!;
        // what the win screen gives the rewarder
        totalText = new GameObject("Total").AddComponent<Text>();
        storedText = new GameObject("Stored").AddComponent<Text>();
        rewarder.totalCoinsText = totalText;
        rewarder.winScreenCoins = storedText;
    }

    public void Dispose()
    {
        events.Dispose();
        board.Dispose();
    }

    /// <summary>The board is reached with a line of this many coins.</summary>
    private void ReachBoard(int lineLength)
    {
        // the runner holds one coin after the build; more join as the pads make them
        PlayerMove runner = board.Game.Scene.Player;
        for (int i = 1; i < lineLength; i++)
            GameObject.Instantiate(runner.coinPrefab!, runner.Transform.Position, Quaternion.Identity);
        // The count is checked before the event is raised, so a wrong line length fails here and
        // not later as a puzzling reward.
        board.Game.Step();
        Assert.Equal(lineLength, runner.GetComponent<PlayerCoinLineManager>()!.coinsFollowing.Count);
        EventsManager.OnPlinkoReached();
    }

    [Fact]
    public void LineOf3ThroughGates2_5_1_Shows8_AndWinsOnce()
    {
        ReachBoard(3);
        foreach (int factor in (int[])[2, 5, 1])
            board.CoinHeldAt(board.Gate(factor).Transform.Position);

        board.Game.StepSeconds(2f);

        // Sorted because the order in which the three coins reach their gates doesn't matter here;
        // the reward is the sum, 2 + 5 + 1 = 8.
        Assert.Equal([1, 2, 5], events.ArgumentsOf<int>("RegisterTotalCoins").Order());
        Assert.Equal("+8", totalText.Value);
        Assert.Equal(1, events.Count("LevelWon"));

        // a coin that joined the line after the board was reached still counts, and wins nothing more
        EventsManager.OnRegisterTotalCoins(3);
        Assert.Equal(11, rewarder.totalCoins);
        Assert.Equal("+8", totalText.Value);
        Assert.Equal(1, events.Count("LevelWon"));
    }

    /// <summary>
    /// Doublings act on the reward and not on the stored coins: in the third row 8 doubled twice is
    /// 32, and 40 + 32 = 72 is stored.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 2, 5, 1 }, 0, "+8", 8)]
    [InlineData(0, new[] { 2, 5, 1 }, 1, "+16", 16)]
    [InlineData(40, new[] { 2, 5, 1 }, 2, "+32", 72)]
    [InlineData(100, new[] { 16 }, 0, "+16", 116)]
    [InlineData(7, new[] { 0, 0 }, 0, "+0", 7)] // gates of factor 0 still win, and store the total unchanged
    public void Doubling_ThenCollecting_StoresTheOldTotalPlusTheReward(int stored, int[] registrations, int doublings, string shown, int expectedStored)
    {
        board.Game.Store.SetInt("Coins", stored);
        ReachBoard(registrations.Length);
        foreach (int m in registrations)
            EventsManager.OnRegisterTotalCoins(m);
        for (int i = 0; i < doublings; i++)
            EventsManager.OnMultiplyCoins?.Invoke(2);

        Assert.Equal(1, events.Count("LevelWon"));
        Assert.Equal(shown, totalText.Value);
        EventsManager.OnAwardCoins();

        Assert.Equal(expectedStored, board.Game.Store.GetInt("Coins"));
        Assert.Equal(expectedStored.ToString(), storedText.Value);
    }

    [Fact]
    public void NextLevelBuild_ClearsTheReward()
    {
        ReachBoard(1);
        EventsManager.OnRegisterTotalCoins(4);
        EventsManager.OnLevelRestart();

        Assert.Equal(0, rewarder.totalCoins);
    }
}
