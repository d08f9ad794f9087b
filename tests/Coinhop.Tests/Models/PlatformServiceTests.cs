/*
 * Pins down when platform callbacks arrive: work posted to the main thread, HTTP probe answers and
 * ad SDK events. Most tests start a request, check that nothing has been delivered yet, step a
 * ModelScene by one frame and then compare the recorded results in order. The fakes can also be
 * answered by hand, in which case the callback runs inside the answering call and needs no frame.
 * WaitsForFlag and RecordingListener turn callbacks into values that can be asserted.
 */
using System.Collections;
using Coinhop.Engine;

namespace Coinhop.Tests.Models;

public class PlatformServiceTests
{
    /// <summary>
    /// Suspends a coroutine until Flag is set and notes the frame in which it resumed; -1 means it
    /// has not resumed.
    /// </summary>
    private sealed class WaitsForFlag : Behaviour
    {
        public bool Flag;
        public int SeenAtFrame = -1;

        public IEnumerator Routine()
        {
            yield return new WaitUntil(() => Flag);
            SeenAtFrame = Time.FrameCount;
        }
    }

    [Fact]
    public void WorkPostedFromAnotherThread_RunsOnTheMainThreadInTheNextFrame_BeforeRoutines()
    {
        using var scene = new ModelScene();
        WaitsForFlag waiter = new GameObject("Waiter").AddComponent<WaitsForFlag>();
        waiter.StartCoroutine(waiter.Routine());
        var order = new List<int>();
        int mainThread = Environment.CurrentManagedThreadId;
        int ranOn = -1;

        // The second item sets the waiter's flag, which links the posted work to the coroutine and
        // makes their order within the frame visible.
        var poster = new Thread(() =>
        {
            MainThread.Post(() => order.Add(1));
            MainThread.Post(() =>
            {
                order.Add(2);
                ranOn = Environment.CurrentManagedThreadId;
                waiter.Flag = true;
            });
        });
        poster.Start();
        // Joining first guarantees that both items are queued before the frame starts, so the
        // empty list shows that Post itself runs nothing.
        poster.Join();
        Assert.Empty(order);
        scene.Step();

        Assert.Equal(new[] { 1, 2 }, order);
        Assert.Equal(mainThread, ranOn);
        // Frame 1 is the frame that ran the posted work. Had routines been checked before the
        // queue was drained, the flag would still have been false and the waiter would have
        // resumed a frame later.
        Assert.Equal(1, waiter.SeenAtFrame);
    }

    [Fact]
    public void WorkPostedWhileDraining_WaitsForTheNextFrame_AndAFailureIsLoggedWithoutStoppingTheRest()
    {
        using var scene = new ModelScene();
        // ModelScene turns catching off so that exceptions reach the test; here it must be on, or
        // the first callback's exception would escape from Step.
        scene.World.CatchCallbackExceptions = true;
        using LogCapture log = Log.Capture();
        var ran = new List<string>();

        MainThread.Post(() => throw new InvalidOperationException("broken callback"));
        MainThread.Post(() =>
        {
            ran.Add("first");
            // Queued while the queue is being emptied, so it belongs to the next frame; a drain
            // that ran until the queue was empty would pick it up in the first step.
            MainThread.Post(() => ran.Add("posted while draining"));
        });
        scene.Step();
        Assert.Equal(new[] { "first" }, ran);
        scene.Step();

        Assert.Equal(new[] { "first", "posted while draining" }, ran);
        Assert.Contains(log.Errors, e => e.Contains("broken callback"));
    }

    /// <summary>
    /// Success is decided by the status class: 200 and 204 pass, while a redirect such as 301
    /// counts as an error just like 404 and 503. The number itself stays readable in either case.
    /// </summary>
    [Theory]
    [InlineData(200, HttpProbeOutcome.Success)]
    [InlineData(204, HttpProbeOutcome.Success)]
    [InlineData(301, HttpProbeOutcome.HttpError)]
    [InlineData(404, HttpProbeOutcome.HttpError)]
    [InlineData(503, HttpProbeOutcome.HttpError)]
    public void HttpStatus_MapsToAnOutcome(int status, HttpProbeOutcome expected)
    {
        HttpProbeResult result = HttpProbeResult.Status(status);

        Assert.Equal(expected, result.Outcome);
        Assert.Equal(status, result.StatusCode);
    }

    [Fact]
    public void DefaultProbe_ReportsANetworkErrorOnTheNextFrame_NeverDuringTheCall()
    {
        using var scene = new ModelScene();
        HttpProbeResult? result = null;

        Services.Http.Get("https://example.org", 5f, r => result = r);
        // Callers may rely on Get returning before its callback runs, so code after the call can
        // finish its own setup first.
        Assert.Null(result);
        scene.Step();

        Assert.True(result!.Value.IsNetworkError);
    }

    [Fact]
    public void FakeProbe_AnswersWhenTheTestSays_OrByItselfWithAnAutoResult()
    {
        using var scene = new ModelScene();
        var probe = new FakeHttpProbe();
        var results = new List<HttpProbeResult>();

        probe.Get("a", 5f, results.Add);
        probe.Get("b", 5f, results.Add);
        // Answers just one of the two waiting requests, at once and without a frame.
        probe.Complete(HttpProbeResult.Status(404));
        Assert.Equal(new[] { HttpProbeOutcome.HttpError }, results.ConvertAll(r => r.Outcome));
        // Set after a and b were requested, so it applies to c only. One of the first two stays
        // unanswered, which leaves PendingCount at 1, while Requests keeps all three in call
        // order.
        probe.AutoResult = HttpProbeResult.Ok();
        probe.Get("c", 5f, results.Add);
        scene.Step();

        Assert.Equal(new[] { HttpProbeOutcome.HttpError, HttpProbeOutcome.Success }, results.ConvertAll(r => r.Outcome));
        Assert.Equal(1, probe.PendingCount);
        Assert.Equal(new[] { "a", "b", "c" }, probe.Requests);
    }

    /// <summary>
    /// Implements all three listener interfaces on one list, so the order between initialization,
    /// load and show events can be compared directly. Error messages are left out of the entries;
    /// only placements, error codes and completion states are kept.
    /// </summary>
    private sealed class RecordingListener : IAdsInitializationListener, IAdsLoadListener, IAdsShowListener
    {
        public readonly List<string> Events = new();

        public void OnInitializationComplete() => Events.Add("init");
        public void OnInitializationFailed(AdsInitializationError error, string message) => Events.Add($"init failed {error}");
        public void OnAdLoaded(string placementId) => Events.Add($"loaded {placementId}");
        public void OnAdFailedToLoad(string placementId, AdsLoadError error, string message) => Events.Add($"load failed {placementId} {error}");
        public void OnAdShowFailure(string placementId, AdsShowError error, string message) => Events.Add($"show failed {placementId} {error}");
        public void OnAdShowStart(string placementId) => Events.Add($"start {placementId}");
        public void OnAdShowClick(string placementId) => Events.Add($"click {placementId}");
        public void OnAdShowComplete(string placementId, AdsShowCompletionState completionState) => Events.Add($"complete {placementId} {completionState}");
    }

    [Fact]
    public void FakeAds_AutoRespond_DeliversEveryCallbackOnALaterFrame()
    {
        using var scene = new ModelScene();
        var ads = new FakeAdsSdk { AutoRespond = true };
        var listener = new RecordingListener();
        var banner = new List<string>();

        ads.Initialize("1234", testMode: true, listener);
        ads.Load("Rewarded_Android", listener);
        // Both banner callbacks write to the same list, so an error message would show up there
        // and break the comparison with the single "loaded" entry.
        ads.LoadBanner("Banner_Android", new BannerLoadOptions { LoadCallback = () => banner.Add("loaded"), ErrorCallback = banner.Add });
        Assert.Empty(listener.Events);
        Assert.False(ads.IsBannerLoaded);
        // The load has to be answered in this frame before Show is called; the show events then
        // come with the second step.
        scene.Step();
        ads.Show("Rewarded_Android", listener);
        scene.Step();

        Assert.Equal(new[] { "init", "loaded Rewarded_Android", "start Rewarded_Android", "complete Rewarded_Android Completed" }, listener.Events);
        Assert.Equal(new[] { "loaded" }, banner);
        Assert.True(ads.IsBannerLoaded);
        Assert.Equal(1, ads.CountCalls("Show Rewarded_Android"));
    }

    [Fact]
    public void FakeAds_ManualAnswers_ReachTheListenerOfThatPlacementOnce()
    {
        // No scene is needed, since manual answers reach the listener directly.
        var ads = new FakeAdsSdk();
        var listener = new RecordingListener();
        ads.Load("Interstitial_Android", listener);

        ads.FailLoad("Interstitial_Android", AdsLoadError.NoFill, "none");
        // The failure above already used up the listener of this load, so this second answer must
        // add no "loaded" entry.
        ads.CompleteLoad("Interstitial_Android");
        ads.Show("Interstitial_Android", listener);
        ads.FailShow("Interstitial_Android", AdsShowError.NotReady, "not ready");

        Assert.Equal(new[] { "load failed Interstitial_Android NoFill", "show failed Interstitial_Android NotReady" }, listener.Events);
    }
}
