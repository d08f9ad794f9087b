/*
 * These tests check that a won reward reaches the stored coin total exactly once, whether it is
 * collected by a click or at the next start. Each begins with 100 coins, wins a level through
 * EventsManager, then clicks a button, restarts the game or both, and compares the total. With a
 * reward of 16, 116 means paid once, 132 doubled and 100 forgone.
 */
using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Tests.Harness;
using Coinhop.Tests.Screens;

namespace Coinhop.Tests.Storage;

/// <summary>The reward the win screen shows is the player's, whatever ends the game and whatever the disk does.</summary>
public sealed class ShownRewardTests : IDisposable
{
    private readonly ScreensFixture screens;

    public ShownRewardTests()
    {
        screens = new ScreensFixture(beforeBuild: game => game.Store.SetInt("Coins", 100));
        screens.TapAt(ScreensFixture.EmptySpot);
    }

    public void Dispose() => screens.Dispose();

    private GameHarness Game => screens.Game;

    /// <summary>The one line coin goes through a gate worth this much: the level is won with that reward.</summary>
    private void WinWithReward(int reward)
    {
        EventsManager.OnPlinkoReached();
        EventsManager.OnRegisterTotalCoins(reward);
        // Game time is stepped past the win delay, so the button is active before a test clicks it
        // or restarts.
        Game.StepSeconds(GameValues.Instance.winScreenDelay + 2.1f);
        Assert.True(screens.UI.winNextButton.ActiveSelf);
    }

    private int CoinsAfterAProcessRestart()
    {
        Game.Restart();
        // The total is read only after one step of the restarted game, which gives it a frame to
        // run first.
        Game.Step();
        return Game.Store.GetInt("Coins");
    }

    [Fact]
    public void AGameEndedOnTheWinScreen_CollectsTheShownRewardAtTheNextStart_Once()
    {
        WinWithReward(16);
        Assert.Equal(116, CoinsAfterAProcessRestart());
        // A second restart must find nothing left to collect; paying again would give 132.
        Assert.Equal(116, CoinsAfterAProcessRestart());
    }

    [Fact]
    public void AGameEndedAfterTheDoublingAdvertisement_CollectsTheDoubledReward()
    {
        WinWithReward(16);
        // With no subscriber this call does nothing, and the total would then be 116 instead of
        // 132.
        EventsManager.OnDoubleCoins?.Invoke();
        Assert.Equal(132, CoinsAfterAProcessRestart());
    }

    [Fact]
    public void CollectingInPlay_StoresTheTotalOnce_AndLeavesNothingForTheNextStart()
    {
        WinWithReward(16);
        screens.Click(screens.UI.winNextButton);
        Assert.Equal(116, Game.Store.GetInt("Coins"));
        Assert.Equal(116, CoinsAfterAProcessRestart());
    }

    [Fact]
    public void ARestartFromTheWinScreen_StillForgoesTheReward()
    {
        WinWithReward(16);
        screens.Click(screens.UI.winRestartButton);
        Assert.Equal(100, CoinsAfterAProcessRestart());
    }

    [Fact]
    public void TheCoinTotal_StopsAtTheLargestValue()
    {
        // This replaces the starting 100. Adding 16 passes the int limit by 11, so unchecked
        // arithmetic would wrap to a negative total.
        Game.Store.SetInt("Coins", int.MaxValue - 5);
        WinWithReward(16);
        screens.Click(screens.UI.winNextButton);
        Assert.Equal(int.MaxValue, Game.Store.GetInt("Coins"));
    }

    [Fact]
    public void ASaveFolderThatCannotBeWritten_StillShowsTheWinScreen_KeepsTheCoins_AndSaysSo()
    {
        // Flushing first settles pending writes, so that none puts the file back before the
        // directory takes its name.
        Game.Store.Flush();
        File.Delete(Path.Combine(Game.DataFolder, KeyValueStore.FileName));
        Directory.CreateDirectory(Path.Combine(Game.DataFolder, KeyValueStore.FileName));

        WinWithReward(16);
        screens.Click(screens.UI.winNextButton);

        Assert.Equal(116, Game.Store.GetInt("Coins"));
        // The flush forces the blocked write to be tried, and the step after it lets the screen
        // show the result.
        Game.Store.Flush();
        Game.Step();
        Text notice = screens.UI.GameObject.GetComponentsInChildren<Text>(true).Single(t => t.Name == "SaveNotice");
        Assert.True(notice.Enabled);
        Assert.StartsWith("progress cannot be saved: ", notice.Value);
    }
}
