/*
 * Runs the ads manager's timed interstitial on the fixture's clock, with the banner off. A firing
 * sends a connection probe; until a probe has succeeded, checks repeat every five seconds, and the
 * advertisement also waits for its cooldown. Tests set the manager up, call Wake, move the clock
 * with RunUntil and read the outcome from requests, log lines and show times.
 */
using Coinhop.Engine;

namespace Coinhop.Tests.Ads;

public sealed class AdsTimedInterstitialTests : IDisposable
{
    private const string Show = "Show Interstitial_Android";

    private readonly AdsFixture ads = new();

    public AdsTimedInterstitialTests()
    {
        // Set ahead of Wake, which each test calls itself so that it can still change the delay or
        // the probe answers first.
        ads.Manager._adsInterstitialShowOnTime = true;
        ads.Manager._adsBannerShow = false;
    }

    public void Dispose() => ads.Dispose();

    private int Checks => ads.Infos.Count(l => l == "Checking connection");

    [Fact]
    public void FirstFiring_ProbesAndChecksEveryFiveSeconds_ShowingOnlyAfterAProbeSucceeded()
    {
        ads.Wake();
        ads.RunUntil(44.9f);
        Assert.Empty(ads.Http.Requests);

        ads.RunUntil(45.1f);
        Assert.Equal(["https://www.example.com/"], ads.Http.Requests);
        Assert.Empty(ads.TimesOf(Show));

        ads.RunUntil(46.1f);
        Assert.Equal(1, Checks);
        // Checks fall at 46, 51 and 56 s: one second after the firing, then five apart. Two checks
        // plus the firing's own probe make the three requests.
        ads.RunUntil(51.1f);
        Assert.Equal(2, Checks);
        Assert.Equal(3, ads.Http.Requests.Count);
        Assert.Empty(ads.TimesOf(Show));

        ads.Http.CompleteAll(HttpProbeResult.Ok());
        ads.Step();
        Assert.Equal(3, ads.Infos.Count(l => l == "Connected"));

        // the next check finds the connection, ends the checks and shows: the cooldown ran out at 45 s
        ads.RunUntil(56.2f);
        Assert.Equal(3, Checks);
        List<float> shows = ads.TimesOf(Show);
        Assert.Single(shows);
        Assert.InRange(shows[0], 56f, 56.1f);
        Assert.DoesNotContain("AdsActive", ads.Hub);

        // Four more checks would fit before 80 s (61, 66, 71 and 76), so the unchanged count shows
        // that they ended.
        ads.RunUntil(80f);
        Assert.Equal(3, Checks);
        Assert.Single(ads.TimesOf(Show));
    }

    [Fact]
    public void NextFiring_ComesOnePeriodAfterTheAdvertisementEnded_AndWaitsForTheCooldown()
    {
        ads.Manager._adsInterstitialShowOnTimeDelay = 20f;
        ads.Http.AutoResult = HttpProbeResult.Ok();
        ads.Wake();
        ads.RunUntil(21.1f);  // fired at 20 s with no finished probe yet: checks from 21 s
        ads.RunUntil(45.2f);  // connected at 21 s, shown when the cooldown ran out at 45 s
        Assert.Single(ads.TimesOf(Show));

        // Completing the show at 50 s starts the next 20 s period, so the firing is due at 70 s.
        // Counted from the show at 45 s it would come at 65 s, already be in the probe count taken
        // below, and fail the test.
        ads.RunUntil(50f);
        ads.Sdk.CompleteShow("Interstitial_Android", AdsShowCompletionState.Completed);
        ads.RunUntil(69.9f);
        int probes = ads.Http.Requests.Count;
        ads.RunUntil(70.1f);
        Assert.Equal(probes + 1, ads.Http.Requests.Count);

        // connected now: no checks, but the cooldown restarted by the show holds until 90 s
        ads.RunUntil(89.9f);
        Assert.Single(ads.TimesOf(Show));
        ads.RunUntil(90.2f);
        Assert.Equal(2, ads.TimesOf(Show).Count);
    }

    [Theory]
    [InlineData(200, "Connected", true)]
    [InlineData(204, "Connected", true)]
    [InlineData(404, "Connection Error", false)]
    [InlineData(503, "Connection Error", false)]
    [InlineData(0, "Connection Error", false)]
    public void ProbeAnswer_DecidesTheConnection_AnErrorStatusCountingAsNone(int status, string line, bool connected)
    {
        ads.Wake();
        ads.RunUntil(45.1f);
        ads.Logs.Clear();

        // Status 0 is this table's own mark for no answer at all. The result takes effect in the
        // next step, and clearing the log first leaves exactly one line to compare.
        ads.Http.Complete(status == 0 ? HttpProbeResult.NetworkFailure("unreachable") : HttpProbeResult.Status(status));
        ads.Step();

        Assert.Equal([line], ads.Infos);
        Assert.Equal(connected, ads.Manager._isConnectedToInternet);
    }
}
