using AdsTools;
using Coinhop.Engine;

namespace Coinhop.Tests.Ads;

public sealed class AdsPlacementTests : IDisposable
{
    private readonly AdsFixture ads = new();
    private int timerFirings;

    public AdsPlacementTests() => AdsInterstitialOnTime.OnInterstitialTimerShow += CountFiring;

    public void Dispose()
    {
        AdsInterstitialOnTime.OnInterstitialTimerShow -= CountFiring;
        ads.Dispose();
    }

    private void CountFiring() => timerFirings++;

    private AdsInterstitialOnTime Timer() => new GameObject("Timer").AddComponent<AdsInterstitialOnTime>();

    [Fact]
    public void Timer_FiresOnceWhenItRunsOut_AndAgainOnlyAPeriodAfterAReset()
    {
        AdsInterstitialOnTime timer = Timer();
        timer.Initialize(0.5f, showAdsOnTime: true);
        ads.RunUntil(0.45f);
        Assert.Equal(0, timerFirings);
        ads.RunUntil(0.55f);
        Assert.Equal(1, timerFirings);
        ads.RunUntil(5f);
        Assert.Equal(1, timerFirings);

        timer.ResetTimer();
        ads.RunUntil(5.45f);
        Assert.Equal(1, timerFirings);
        ads.RunUntil(5.55f);
        Assert.Equal(2, timerFirings);
    }

    [Fact]
    public void Timer_RunningOutExactlyOnZero_StaysFiredWhileTheGameIsPaused()
    {
        AdsInterstitialOnTime timer = Timer();
        timer.Initialize(0.75f, showAdsOnTime: true);
        for (int i = 0; i < 3; i++)
            ads.World.Step(0.25f);
        Time.TimeScale = 0f;
        ads.Step(10);
        Assert.Equal(1, timerFirings);
    }

    [Fact]
    public void Timer_SwitchedOff_NeverFires_AndResetDoesNothing()
    {
        AdsInterstitialOnTime timer = Timer();
        timer.Initialize(0.5f, showAdsOnTime: false);
        timer.ResetTimer();
        ads.RunUntil(3f);
        Assert.Equal(0, timerFirings);
        Assert.False(timer._showAdsOnTime);
        Assert.Equal(0f, timer._currentInterstitialTimer);
    }

    [Fact]
    public void EnableTrigger_AsksOnEveryEnabling_AndShowsDirectlyOncePastTheCooldown()
    {
        ads.Manager._adsInterstitialShowOnEnable = true;
        ads.Manager._adsInterstitialShowOnStartDelay = 100f;
        ads.Wake();
        var element = new GameObject("Offer");
        element.AddComponent<AdsInterstitialOnEnable>();
        Assert.DoesNotContain("AdsPlacementEnabled", ads.Infos);

        ads.RunUntil(45.1f);
        element.SetActive(false);
        element.SetActive(true);
        Assert.Equal(["Show Interstitial_Android"], ads.NewCalls("Show"));
        Assert.Single(ads.Infos, "AdsPlacementEnabled");
        Assert.Empty(ads.Hub);

        element.SetActive(false);
        element.SetActive(true);
        Assert.Single(ads.Infos, "AdsPlacementEnabled");
    }
}
