/*
 * Pins down when the ads manager loads, retries and shows its banner, in game time. Each test sets
 * the manager's fields, wakes it, steps the fixture's clock to a chosen moment and answers through
 * the fake SDK, then checks logged calls and messages. Fields must be set before Wake, which
 * configures the placements.
 */
using Coinhop.Engine;

namespace Coinhop.Tests.Ads;

public sealed class AdsBannerTests : IDisposable
{
    private const string LoadBanner = "LoadBanner Banner_Android";

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test starts with its own
    /// world, clock and SDK.
    /// </summary>
    private readonly AdsFixture ads = new();

    public void Dispose() => ads.Dispose();

    [Fact]
    public void FirstLoad_ComesOnTheFirstFrameAfterFiveSeconds_ThenOneSecondLater_ThenEveryTenSeconds()
    {
        ads.Wake();
        ads.RunUntil(36.5f);

        List<float> loads = ads.TimesOf(LoadBanner);
        Assert.Equal(5, loads.Count);
        Assert.InRange(loads[0], 5f - 1e-3f, 5f + AdsFixture.Frame + 1e-3f);
        // Times are shifted so the first load counts as 5, which removes its frame offset before
        // rounding.
        Assert.Equal([6f, 16f, 26f, 36f], loads.Skip(1).Select(t => MathF.Round(t - loads[0] + 5f, 1)));
        Assert.Single(ads.Infos, "Invoke repeating Load");
        Assert.Equal(5, ads.TimesOf("SetBannerPosition BottomCenter").Count);
    }

    [Fact]
    public void LoadErrorDuringTheRetries_AddsNoSecondSchedule_ButOneAfterTheBannerShowedDoes()
    {
        ads.Wake();
        ads.RunUntil(7f);
        ads.Sdk.FailBannerLoad("no fill");
        ads.RunUntil(16.5f);

        // A second schedule would have added loads beyond these three.
        Assert.Equal(3, ads.TimesOf(LoadBanner).Count); // 5, 6, 16
        Assert.Contains("Banner Loaded Error: no fill", ads.Infos);
        Assert.DoesNotContain("Invoke repeating Load From Error", ads.Infos);

        // The check near 26 makes the fourth load and shows the banner, after which the repeating
        // stops.
        ads.Sdk.CompleteBannerLoad();
        ads.RunUntil(26.5f);
        Assert.Single(ads.Infos, "Show Banner");
        ads.RunUntil(50f);
        Assert.Equal(4, ads.TimesOf(LoadBanner).Count); // the run that showed it was the last

        ads.Sdk.FailBannerLoad("expired");
        // The error at 50 starts the schedule again, and the fifth load arrives within 1.1
        // seconds.
        ads.RunUntil(51.1f);
        Assert.Contains("Invoke repeating Load From Error", ads.Infos);
        Assert.Equal(5, ads.TimesOf(LoadBanner).Count);
    }

    [Fact]
    public void BannerLoaded_ShowsNothingByItself_TheNextCheckShowsIt_AtItsPosition()
    {
        ads.Manager._adsBannerShowPosition = BannerPosition.TopRight;
        ads.Wake();
        ads.RunUntil(5.5f);
        ads.Sdk.CompleteBannerLoad();
        // Stops just short of the check at 6 seconds, so the banner is loaded but not yet shown.
        ads.RunUntil(5.9f);

        Assert.Contains("Banner Loaded", ads.Infos);
        Assert.False(ads.Sdk.IsBannerShown);

        ads.RunUntil(6.1f);
        Assert.True(ads.Sdk.IsBannerShown);
        Assert.Equal(BannerPosition.TopRight, ads.Sdk.BannerPosition);
        // This is the first NewCalls in the test, so it covers everything since Wake: exactly one
        // show.
        Assert.Equal(["ShowBanner Banner_Android"], ads.NewCalls("ShowBanner"));
    }

    [Fact]
    public void BannerSwitchedOff_NeverLoads_NotEvenAfterAFailedLoadOrShow()
    {
        ads.Manager._adsBannerShow = false;
        ads.Wake();
        ads.RunUntil(30f);
        ads.Sdk.FailLoad("Rewarded_Android", AdsLoadError.NoFill, "");
        ads.Sdk.FailShow("Interstitial_Android", AdsShowError.NotReady, "");
        ads.RunUntil(60f);
        // The bare prefix catches a banner load for any placement.
        Assert.Empty(ads.TimesOf("LoadBanner"));
        Assert.Empty(ads.NewCalls("LoadBanner"));
        Assert.Empty(ads.NewCalls("SetBannerPosition"));
    }
}
