/*
 * Follows one rewarded advertisement from the win to the stored coins. The test SDK is set before
 * the scene is built, the level is won by registering coins, and the reward button's "Show " call
 * is answered as completed. The doubled amount must show at once, and a second later be awarded
 * without another press.
 */
using Coinhop.Engine;
using Coinhop.Game;

namespace Coinhop.Tests.Screens;

/// <summary>The reward button through the ads manager to a test SDK and back: the reward doubled, the next level by itself.</summary>
public sealed class RewardedAdTests : IDisposable
{
    private readonly FakeAdsSdk sdk = new();
    private readonly ScreensFixture screens;

    public RewardedAdTests()
    {
        screens = new ScreensFixture(beforeBuild: game => game.Session.Ads = sdk);
    }

    public void Dispose()
    {
        screens.Dispose();
    }

    [Fact]
    public void AFinishedRewardedAdvertisement_DoublesTheShownReward_AndMovesOnASecondLater()
    {
        screens.TapAt(ScreensFixture.EmptySpot);
        CoinsRewarder rewarder = screens.Game.Scene.CoinsRewarder!;
        EventsManager.OnPlinkoReached();
        // Two coins are awaited, so the win comes with the second registration below and the
        // reward is 5 + 3 = 8.
        rewarder.coinsSpawned = 2;
        EventsManager.OnRegisterTotalCoins(5);
        EventsManager.OnRegisterTotalCoins(3); // the last awaited coin: the level is won
        screens.Game.StepSeconds(GameValues.Instance.winScreenDelay + 0.1f);
        Assert.Equal(["WinScreen"], screens.Shown());
        Assert.Equal("+8", screens.UI.winMessage.Transform.Parent!.Find("RewardText")!.GameObject.GetComponent<Text>()!.Value);

        screens.Click(screens.UI.winRewardButton);
        string show = Assert.Single(sdk.Calls, c => c.StartsWith("Show ", StringComparison.Ordinal));
        sdk.CompleteShow(show["Show ".Length..], AdsShowCompletionState.Completed);

        Assert.Equal("+16", screens.UI.winMessage.Transform.Parent!.Find("RewardText")!.GameObject.GetComponent<Text>()!.Value);
        Assert.True(screens.UI.handLight.ActiveSelf);
        Assert.False(screens.UI.winRewardButton.ActiveSelf);
        // Read before the second has passed, while the reward is shown but not yet stored; the
        // award must then add the doubled 16.
        int stored = screens.Game.Store.GetInt("Coins");
        screens.Game.StepSeconds(1.05f);
        Assert.Equal(1, screens.Awards);
        Assert.Equal(stored + 16, screens.Game.Store.GetInt("Coins"));
    }
}
