using AdsTools;
using Coinhop.Engine;

namespace Coinhop.Tests.Ads;

public sealed class AdsManagerTests : IDisposable
{
    private const string Interstitial = "Interstitial_Android";
    private const string Rewarded = "Rewarded_Android";

    private readonly AdsFixture ads = new();

    public void Dispose() => ads.Dispose();

    private const string Shows = "Show ";
    private const string Loads = "Load ";

    private static void Click() => new AdsInterstitialOnClick().AdButtonClicked();

    [Fact]
    public void WithAdsSwitchedOff_NoSdkCallIsEverMade_AndEveryTriggerDoesNothing()
    {
        ads.Manager._adsShow = false;
        ads.Manager._adsInterstitialShowOnEnable = true;
        ads.Manager._adsInterstitialShowOnTime = true;
        ads.Manager._adsInterstitialShowOnTimeDelay = 1f;
        ads.Wake();
        ads.RunUntil(60f);

        Click();
        new AdsRewarded().SetReward(AdsManager.DoubleCoinsReward);
        var element = new GameObject("Element");
        element.AddComponent<AdsInterstitialOnEnable>();
        ads.Manager.PlayTimedInterstitial();
        ads.RunUntil(120f);

        Assert.Empty(ads.Sdk.Calls);
        Assert.Empty(ads.Http.Requests);
        Assert.Empty(ads.Hub);
        Assert.Empty(ads.Infos);
    }

    [Fact]
    public void ButtonInterstitial_IsRefusedSilentlyInTheFirst45Seconds_AndShownAfter_WithAdsActive()
    {
        ads.Wake();
        ads.RunUntil(44.9f);
        ads.NewCalls(Shows);
        Click();
        Assert.Empty(ads.NewCalls(Shows));
        Assert.DoesNotContain("Ads button clicked", ads.Infos);

        ads.RunUntil(45.1f);
        Click();
        Assert.Equal([$"Show {Interstitial}"], ads.NewCalls(Shows));
        Assert.Single(ads.Infos, "Ads button clicked");
        Assert.Equal(["AdsActive"], ads.Hub);

        // the cooldown starts again at once
        ads.RunUntil(89.9f);
        Click();
        Assert.Empty(ads.NewCalls(Shows));
        ads.RunUntil(90.2f);
        Click();
        Assert.Equal([$"Show {Interstitial}"], ads.NewCalls(Shows));
    }

    [Fact]
    public void ButtonClickDuringTheStartDelay_ShowsNothing_ButStillRestartsTheCooldown()
    {
        ads.Manager._adsInterstitialShowOnStartDelay = 60f;
        ads.Wake();
        ads.RunUntil(46f);
        ads.NewCalls(Shows);

        Click();
        Assert.Single(ads.Infos, "Ads button clicked");
        Assert.Empty(ads.NewCalls(Shows));
        Assert.Empty(ads.Hub);

        // the start delay is over at 60 s, but the cooldown restarted at 46 s holds until 91 s
        ads.RunUntil(62f);
        Click();
        Assert.Single(ads.Infos, "Ads button clicked");
        ads.RunUntil(91.2f);
        Click();
        Assert.Equal([$"Show {Interstitial}"], ads.NewCalls(Shows));
    }

    [Fact]
    public void RewardRequestDuringTheCooldown_IsShown_AndRestartsTheCooldown()
    {
        ads.Wake();
        ads.RunUntil(10f);
        ads.NewCalls(Shows);

        new AdsRewarded().SetReward(AdsManager.DoubleCoinsReward);
        Assert.Equal([$"Show {Rewarded}"], ads.NewCalls(Shows));
        Assert.Empty(ads.Hub);

        ads.RunUntil(54.8f);
        Click();
        Assert.Empty(ads.NewCalls(Shows));
        ads.RunUntil(55.2f);
        Click();
        Assert.Equal([$"Show {Interstitial}"], ads.NewCalls(Shows));
    }

    [Theory]
    [InlineData("DoubleCoins", AdsShowCompletionState.Completed, new[] { "OnDoubleCoins", "AdsReturn" })]
    [InlineData("DoubleCoins", AdsShowCompletionState.Skipped, new[] { "OnDoubleCoins", "AdsReturn" })]
    [InlineData("doublecoins", AdsShowCompletionState.Completed, new[] { "AdsReturn" })]
    [InlineData("ExtraLife", AdsShowCompletionState.Completed, new[] { "AdsReturn" })]
    public void RewardedShowEnding_GrantsOnlyDoubleCoins_BeforeAdsReturn_AndReloads(string reward, AdsShowCompletionState state, string[] hub)
    {
        ads.Wake();
        ads.Step();
        new AdsRewarded().SetReward(reward);
        ads.NewCalls();
        ads.Logs.Clear();

        ads.Sdk.CompleteShow(Rewarded, state);

        Assert.Equal(hub, ads.Hub);
        Assert.Equal([$"Load {Rewarded}"], ads.NewCalls());
        Assert.Equal(["Reward name = " + reward, "Reward Code Goes Here"], ads.Infos);
    }

    [Fact]
    public void InterstitialEnding_Reloads_LogsIt_AndReturns()
    {
        ads.Wake();
        ads.RunUntil(46f);
        Click();
        ads.NewCalls();
        ads.Logs.Clear();

        ads.Sdk.StartShow(Interstitial);
        ads.Sdk.ClickShow(Interstitial);
        ads.Sdk.CompleteShow(Interstitial, AdsShowCompletionState.Completed);

        Assert.Equal([$"Load {Interstitial}"], ads.NewCalls());
        Assert.Equal(["Ad Show Start", "Ad Show", "Interestitial Shown"], ads.Infos);
        Assert.Equal(["AdsActive", "AdsReturn"], ads.Hub);
    }

    [Fact]
    public void FailedLoad_RetriesAtOnceAndStartsABannerLoad_ThenWaitsLongerEachTime_UpToAMinute()
    {
        ads.Wake();
        ads.Step();
        ads.NewCalls();

        ads.Sdk.FailLoad(Interstitial, AdsLoadError.NoFill, "nothing to show");
        Assert.Equal([$"Load {Interstitial}", "SetBannerPosition BottomCenter", "LoadBanner Banner_Android"], ads.NewCalls());
        Assert.Contains("Error loading Ad Unit: Interstitial_Android - NoFill - nothing to show", ads.Infos);

        var gaps = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            float failedAt = Time.Elapsed;
            ads.Sdk.FailLoad(Interstitial, AdsLoadError.Timeout, "again");
            Assert.Empty(ads.NewCalls(Loads));
            while (ads.NewCalls(Loads).Count == 0)
                ads.Step();
            gaps.Add(MathF.Round(Time.Elapsed - failedAt));
        }
        Assert.Equal([1f, 2f, 4f, 8f, 16f, 32f, 60f, 60f], gaps);

        // a load that succeeds starts the count again
        ads.Sdk.CompleteLoad(Interstitial);
        ads.Manager.OnAdFailedToLoad(Interstitial, AdsLoadError.NoFill, "");
        Assert.Equal([$"Load {Interstitial}"], ads.NewCalls(Loads));
    }

    [Fact]
    public void FailedShow_ReloadsStartsABannerLoad_AndLiftsThePlayLock()
    {
        ads.Wake();
        ads.RunUntil(46f);
        Click();
        ads.NewCalls();

        ads.Sdk.FailShow(Interstitial, AdsShowError.NotReady, "not loaded");

        Assert.Equal([$"Load {Interstitial}", "SetBannerPosition BottomCenter", "LoadBanner Banner_Android"], ads.NewCalls());
        Assert.Contains("Error showing Ad Unit Interstitial_Android: NotReady - not loaded", ads.Infos);
        Assert.Equal(["AdsActive", "AdsReturn"], ads.Hub);
    }
}
