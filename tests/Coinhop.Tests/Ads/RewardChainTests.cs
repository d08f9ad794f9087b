/*
 * Plays the win screen in the real scene with a simulated advertisement SDK, once with the
 * advertisement closed normally and once with it failing. Each test calls Build, wins with a
 * chosen reward, clicks the reward button and steps the game until the next level loads. The
 * journal records the hub events in order, which shows whether the reward was multiplied before
 * the advertisement returned.
 */
using Coinhop.Desktop.Ads;
using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Tests.Harness;

namespace Coinhop.Tests.Ads;

/// <summary>The reward button of the win screen through the simulated advertisement to the next level, in the real scene.</summary>
public sealed class RewardChainTests : IDisposable
{
    private readonly GameHarness game = GameHarness.Empty();
    private readonly HubRecorder journal = new("AdsReturn", "OnDoubleCoins", "OnMultiplyCoins", "LoadNextLevel");

    private void Build(bool alwaysFail = false)
    {
        // Loading takes 0.5 s, so the one second stepped at the end leaves the advertisement
        // ready. The SDK goes in before the scene is built, so the scene's own start already finds
        // it.
        var sdk = new SimulatedAdsSdk(new SimulatedAdsSettings { AlwaysFail = alwaysFail, LoadSeconds = 0.5f, CountdownSeconds = 2f });
        sdk.Install(new OfflineHttpProbe());
        game.BuildScene();
        game.StepSeconds(1f);
    }

    public void Dispose()
    {
        journal.Dispose();
        game.Dispose();
    }

    private void StepUntil(Func<bool> condition, float limit = 10f)
    {
        // The limit is counted in frames stepped, not in game time, so a time scale of 0 cannot
        // make the loop endless.
        for (float t = 0f; !condition(); t += GameHarness.FrameTime)
        {
            Assert.True(t < limit, $"nothing happened in {limit} s");
            game.Step();
        }
    }

    private void Click(GameObject element)
    {
        game.Tap(element.GetComponent<RectTransform>()!.GetScreenRect().Center);
        game.Step();
    }

    private void WinWithReward(int reward)
    {
        // With the spawned count set to 1, a single registration stands for the whole line and is
        // enough to win the level.
        game.Scene.CoinsRewarder!.coinsSpawned = 1;
        EventsManager.OnRegisterTotalCoins(reward);
        StepUntil(() => game.Scene.UIManager.winRewardButton.ActiveInHierarchy);
    }

    [Fact]
    public void ClosingTheRewardedAdvertisement_DoublesTheReward_AndTheNextLevelFollowsASecondLater()
    {
        Build();
        WinWithReward(7);
        Click(game.Scene.UIManager.winRewardButton);
        GameObject overlay = game.World.Find("Simulated advertisement")!;
        Assert.NotNull(overlay);
        Assert.Equal(0f, Time.TimeScale);

        // Just past the 2 s countdown, which has to run on although the time scale is 0.
        game.StepSeconds(2.1f);
        Click(overlay.GetComponentsInChildren<Button>().Single(b => b.Name == "Close").TargetGraphic!.GameObject);
        // The coins are doubled before AdsReturn, and LoadNextLevel is not in the list yet: 7
        // times 2 gives the 14 checked below.
        Assert.Equal(["OnDoubleCoins", "OnMultiplyCoins 2", "AdsReturn"], journal.Texts);
        Assert.Equal(14, game.Scene.CoinsRewarder!.totalCoins);
        Assert.Equal("+14", game.Scene.CoinsRewarder.totalCoinsText!.Value);
        Assert.False(game.Scene.UIManager.winRewardButton.ActiveSelf);

        double rewardedAt = Time.ElapsedAsDouble;
        StepUntil(() => journal.Count("LoadNextLevel") > 0);
        // One frame of slack, because the wait is measured in whole steps.
        Assert.True(Time.ElapsedAsDouble - rewardedAt >= 1.0 - GameHarness.FrameTime);
        Assert.Equal(14, game.Store.GetInt("Coins", 0));
        Assert.Equal(2, GameManager.Instance.LevelIndex);
    }

    [Fact]
    public void RewardButtonWhenTheAdvertisementFails_LeavesTheWinScreenPlayable()
    {
        Build(alwaysFail: true);
        WinWithReward(3);
        Click(game.Scene.UIManager.winRewardButton);
        game.Step();

        Assert.Contains("Error showing Ad Unit Rewarded_Android: InternalError - " + SimulatedAdsSdk.FailMessage, game.Log.Infos);
        Assert.Null(game.World.Find("Simulated advertisement"));
        Assert.Equal(1f, Time.TimeScale);
        // AdsReturn comes without a multiply event, so the reward stays at 3 and the game can go
        // on.
        Assert.Equal(["AdsReturn"], journal.Texts);
        Assert.Equal(3, game.Scene.CoinsRewarder!.totalCoins);

        StepUntil(() => game.Scene.UIManager.winNextButton.ActiveInHierarchy);
        Click(game.Scene.UIManager.winNextButton);
        StepUntil(() => journal.Count("LoadNextLevel") > 0);
        Assert.Equal(3, game.Store.GetInt("Coins", 0));
        Assert.Equal(2, GameManager.Instance.LevelIndex);
    }
}
