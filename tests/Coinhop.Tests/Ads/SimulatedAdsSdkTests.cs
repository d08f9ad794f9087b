/*
 * Drives the simulated ads SDK through an engine world in frames of 1/60 s, and checks what it
 * reports, what it draws and how much of the pointer the game still sees. The constructor makes
 * the world, starts a log capture and installs the SDK, in that order. Tests call the SDK, step
 * the world and compare the strings gathered by the shared listener. Load and show answers are
 * expected during a step and never inside the call, so a test has to step before it looks for
 * them.
 */
using System.Numerics;
using Coinhop.Desktop.Ads;
using Coinhop.Engine;

namespace Coinhop.Tests.Ads;

public sealed class SimulatedAdsSdkTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly World world;
    private readonly LogCapture logs;
    private readonly Listener listener = new();
    private SimulatedAdsSdk sdk = null!;

    public SimulatedAdsSdkTests()
    {
        // The world has to exist before Install, because the installed services end with it, as
        // EndOfTheWorld_EndsTheServicesItInstalled checks.
        world = new World { CatchCallbackExceptions = false };
        logs = world.Session.Log.Capture();
        // These two values fix the frame counts used below: a load is answered around frame 60,
        // and an advertisement can be closed about 180 frames after it starts.
        Install(new SimulatedAdsSettings { LoadSeconds = 1f, CountdownSeconds = 3f });
    }

    /// <summary>
    /// Some tests end the world themselves, so its Dispose can run a second time here and must bear
    /// being repeated.
    /// </summary>
    public void Dispose()
    {
        world.Dispose();
        logs.Dispose();
    }

    /// <summary>
    /// Replaces the sdk field as well as the services. The fail-mode test calls it again once it
    /// has made its own world, so that the new SDK runs in that one.
    /// </summary>
    private void Install(SimulatedAdsSettings settings)
    {
        sdk = new SimulatedAdsSdk(settings);
        sdk.Install(new FakeHttpProbe());
    }

    private void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            world.Step(Frame);
    }

    /// <summary>
    /// Rounds instead of cutting off, because dividing by the inexact 1/60 can land just under a
    /// whole number: 0.45 s must give 27 frames, not 26.
    /// </summary>
    private void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Frame));

    private GameObject? Overlay => world.Find("Simulated advertisement");

    /// <summary>
    /// Matches a text by its own name or its parent's, so a label under a named object is found
    /// too. The first match wins, and the result is null when no advertisement is up.
    /// </summary>
    private string? TextOf(string name) => Overlay?.GetComponentsInChildren<Text>().FirstOrDefault(t => t.Name == name || t.Transform.Parent?.Name == name)?.Value;

    /// <summary>
    /// Press and release get a frame each, so they are seen in separate steps. The centre is read
    /// once beforehand, because the tap may remove the target.
    /// </summary>
    private void TapAt(RectTransform target)
    {
        Vector2 centre = target.GetScreenRect().Center;
        world.Input.SetPointer(centre, held: true);
        Step();
        world.Input.SetPointer(centre, held: false);
        Step();
    }

    /// <summary>
    /// Single makes a missing or doubled button fail the test here. An advertisement must be up
    /// when this is called.
    /// </summary>
    private RectTransform Control(string name) => Overlay!.GetComponentsInChildren<Button>().Single(b => b.Name == name).TargetGraphic!.RectTransform;

    /// <summary>
    /// 1.1 s is 66 frames, enough for the one-second load. Clearing the list keeps the loaded entry
    /// out of later comparisons. Nothing is stepped after Show, so the caller must step before the
    /// start is reported.
    /// </summary>
    private void LoadAndShow(string placement)
    {
        sdk.Load(placement, listener);
        StepSeconds(1.1f);
        listener.Events.Clear();
        sdk.Show(placement, listener);
    }

    [Fact]
    public void Load_AnswersAfterItsMoment_OnTheMainThread_NeverInsideTheCall()
    {
        sdk.Initialize("0", testMode: true, listener);
        // Load does not wait for the initialization, so both run from the same frame. The checks
        // fall on frames 27, 33, 57 and 63: init must come between 0.45 and 0.55 s, the load
        // between 0.95 and 1.05 s.
        sdk.Load("Rewarded_Android", listener);
        Assert.Empty(listener.Events);

        StepSeconds(0.45f);
        Assert.Empty(listener.Events);
        StepSeconds(0.1f);
        Assert.Equal(["init"], listener.Events);
        Assert.True(sdk.IsInitialized);
        StepSeconds(0.4f);
        Assert.Equal(["init"], listener.Events);
        StepSeconds(0.1f);
        Assert.Equal(["init", "loaded Rewarded_Android"], listener.Events);
    }

    [Fact]
    public void ShownAdvertisement_CoversAndPausesTheGame_CountsDown_AndClosesOnlyAfterTheCountdown()
    {
        LoadAndShow("Rewarded_Android");
        Step();
        Assert.Equal(["start Rewarded_Android"], listener.Events);
        Assert.NotNull(Overlay);
        Assert.Equal(30000, Overlay!.GetComponent<Canvas>()!.SortOrder);
        Assert.Contains(Overlay.GetComponentsInChildren<Text>(), t => t.Value == "TEST ADVERTISEMENT");
        Assert.Equal("Close in 3", TextOf("Countdown"));
        // The game's time stands still at scale 0 while the countdown goes on, so the SDK has to
        // count in time that the scale does not touch.
        Assert.Equal(0f, Time.TimeScale);

        // the game sees no pointer while the advertisement is up
        world.Input.SetPointer(new Vector2(100f, 100f), held: true);
        Step();
        Assert.False(Input.GetMouseButton(0));
        world.Input.SetPointer(new Vector2(100f, 100f), held: false);

        // too early: the close button does nothing
        StepSeconds(1f);
        // 62 frames have passed since the show, about 1.03 s. That leaves 1.97 s, which the label
        // rounds up to 2.
        Assert.Equal("Close in 2", TextOf("Countdown"));
        TapAt(Control("Close"));
        Assert.NotNull(Overlay);
        Assert.DoesNotContain(listener.Events, e => e.StartsWith("complete", StringComparison.Ordinal));

        // With the two frames of the tap this makes 190 frames, about 3.17 s, just past the
        // countdown.
        StepSeconds(2.1f);
        Assert.Equal("You can close this now", TextOf("Countdown"));
        TapAt(Control("Close"));
        Assert.Null(Overlay);
        Assert.Equal(["start Rewarded_Android", "complete Rewarded_Android Completed"], listener.Events);
        Assert.Equal(1f, Time.TimeScale);

        // The point that was withheld from the game earlier must now give a fresh button-down.
        world.Input.SetPointer(new Vector2(100f, 100f), held: true);
        Step();
        Assert.True(Input.GetMouseButtonDown(0));
    }

    [Fact]
    public void LearnMore_ReportsOneClick_AndLeavesTheAdvertisementUp()
    {
        LoadAndShow("Interstitial_Android");
        Step();
        TapAt(Control("Learn more"));
        // This is a second complete press and release, yet the list must still hold a single click
        // for this showing.
        TapAt(Control("Learn more"));
        Assert.Equal(["start Interstitial_Android", "click Interstitial_Android"], listener.Events);
        Assert.NotNull(Overlay);
        Assert.Contains(Overlay!.GetComponentsInChildren<Text>(), t => t.Value == "Interstitial");
    }

    [Fact]
    public void Show_FailsOnTheNextFrame_WhenNotLoaded_WhenOneIsUp_AndAShowUsesTheLoad()
    {
        sdk.Show("Interstitial_Android", listener);
        Assert.Empty(listener.Events);
        Step();
        Assert.Equal(["show failed Interstitial_Android NotReady"], listener.Events);

        LoadAndShow("Rewarded_Android");
        // This load gets its full time while the other advertisement is up, so the refusal must
        // name the one on screen and not a missing load.
        sdk.Load("Interstitial_Android", listener);
        StepSeconds(1.1f);
        sdk.Show("Interstitial_Android", listener);
        Step();
        Assert.Contains("show failed Interstitial_Android AlreadyShowing", listener.Events);

        StepSeconds(3.1f);
        TapAt(Control("Close"));
        listener.Events.Clear();
        // The earlier show used up the load, so the same placement needs a new Load before it can
        // be shown again.
        sdk.Show("Rewarded_Android", listener);
        Step();
        Assert.Equal(["show failed Rewarded_Android NotReady"], listener.Events);
    }

    [Fact]
    public void FailMode_FailsEveryLoadAfterItsMomentAndEveryShowAtOnce_AndNeverCoversTheGame()
    {
        world.Dispose();
        // Step and StepSeconds still drive the old world, so this test steps the new one directly.
        using var failing = new World { CatchCallbackExceptions = false };
        Install(new SimulatedAdsSettings { AlwaysFail = true, LoadSeconds = 1f });
        string? bannerError = null;
        bool bannerLoaded = false;

        sdk.Load("Rewarded_Android", listener);
        sdk.LoadBanner("Banner_Android", new BannerLoadOptions { LoadCallback = () => bannerLoaded = true, ErrorCallback = m => bannerError = m });
        // The load has not been answered yet, but the error must be InternalError: fail mode wins
        // over NotReady.
        sdk.Show("Rewarded_Android", listener);
        failing.Step(Frame);
        Assert.Equal(["show failed Rewarded_Android InternalError"], listener.Events);
        // Sixty more frames bring the total to 61, just past the second after which the load and
        // the banner are refused.
        for (int i = 0; i < 60; i++)
            failing.Step(Frame);

        Assert.Equal(["show failed Rewarded_Android InternalError", "load failed Rewarded_Android NoFill"], listener.Events);
        Assert.Equal(SimulatedAdsSdk.FailMessage, bannerError);
        Assert.False(bannerLoaded);
        Assert.False(sdk.IsBannerLoaded);
        Assert.Null(failing.Find("Simulated advertisement"));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(BannerPosition.BottomCenter, 0.5f, 0f)]
    [InlineData(BannerPosition.TopLeft, 0f, 1f)]
    [InlineData(BannerPosition.TopRight, 1f, 1f)]
    [InlineData(BannerPosition.Center, 0.5f, 0.5f)]
    public void Banner_LoadsAfterItsMoment_AndShowsAsAStripAtItsPosition(BannerPosition position, float x, float y)
    {
        int loadedCalls = 0;
        // The position is set before any banner exists and must be kept until one is shown.
        // Showing without a load creates no object.
        sdk.SetBannerPosition(position);
        sdk.ShowBanner("Banner_Android");
        Assert.Null(world.Find("Simulated banner"));

        sdk.LoadBanner("Banner_Android", new BannerLoadOptions { LoadCallback = () => loadedCalls++ });
        Assert.False(sdk.IsBannerLoaded);
        StepSeconds(1.1f);
        Assert.Equal(1, loadedCalls);
        Assert.True(sdk.IsBannerLoaded);

        sdk.ShowBanner("Banner_Android");
        GameObject banner = world.Find("Simulated banner")!;
        Assert.True(banner.ActiveInHierarchy);
        Assert.Contains(banner.GetComponentsInChildren<Text>(), t => t.Value.Contains("Banner_Android", StringComparison.Ordinal));
        Rect strip = banner.GetComponentsInChildren<Image>().First(i => i.Name == "Strip").RectTransform.GetScreenRect();
        Assert.True(AtEdge(strip.XMin, strip.XMax, strip.Center.X, Screen.Width, x) && AtEdge(strip.YMin, strip.YMax, strip.Center.Y, Screen.Height, y), $"strip {strip}");

        // Hiding switches the object off but keeps the load; with destroy the load is gone too.
        sdk.HideBanner();
        Assert.False(banner.ActiveInHierarchy);
        Assert.True(sdk.IsBannerLoaded);
        sdk.HideBanner(destroy: true);
        Assert.False(sdk.IsBannerLoaded);
    }

    [Fact]
    public void APressOnTheBanner_IsTheSdks_AndNeverReachesTheGame()
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        PressProbe game = new GameObject("Game").AddComponent<PressProbe>();
        sdk.LoadBanner("Banner_Android", new BannerLoadOptions());
        StepSeconds(1.1f);
        sdk.ShowBanner("Banner_Android");
        RectTransform strip = world.Find("Simulated banner")!.GetComponentsInChildren<Image>().First(i => i.Name == "Strip").RectTransform;

        TapAt(strip);
        // No count can go below zero, so a sum of zero proves all three are zero.
        Assert.Equal(0, game.Presses + game.HeldFrames + game.Releases);
        Assert.Contains(logs.Lines, l => l.Text == "Test banner clicked: Banner_Android");

        // the next press, elsewhere, is the game's again
        world.Input.SetPointer(new Vector2(Screen.Width / 2f, Screen.Height / 2f), held: true);
        // No step lies between press and release, so the input has to spread them: the first frame
        // sees the press and the held button, the second the release.
        world.Input.SetPointer(new Vector2(Screen.Width / 2f, Screen.Height / 2f), held: false);
        Step(2);
        Assert.Equal((1, 1, 1), (game.Presses, game.HeldFrames, game.Releases));
    }

    /// <summary>
    /// Stands in for a game script that asks Input once per frame, so a press kept by the SDK
    /// leaves its counts unchanged.
    /// </summary>
    private sealed class PressProbe : Behaviour
    {
        public int Presses, HeldFrames, Releases;

        protected internal override void Update()
        {
            Presses += Engine.Input.GetMouseButtonDown(0) ? 1 : 0;
            HeldFrames += Engine.Input.GetMouseButton(0) ? 1 : 0;
            Releases += Engine.Input.GetMouseButtonUp(0) ? 1 : 0;
        }
    }

    /// <summary>Against the low edge (0), the high edge (1) or centred (0.5), within 2% of the screen.</summary>
    private static bool AtEdge(float min, float max, float centre, float screen, float where) => where switch
    {
        // On a screen 1000 wide, the low edge accepts a minimum from 0 to just under 20, the high
        // edge a maximum above 980 and up to 1000, and the centre may be off by less than 20.
        0f => min >= 0f && min < screen * 0.02f,
        1f => max <= screen && max > screen * 0.98f,
        _ => Math.Abs(centre - screen / 2f) < screen * 0.02f,
    };

    [Fact]
    public void EndOfTheWorld_EndsTheServicesItInstalled()
    {
        Assert.Same(sdk, Services.Ads);
        Assert.IsType<FakeHttpProbe>(Services.Http);
        world.Dispose();
        Assert.IsType<NullAdsSdk>(Services.Ads);
        Assert.IsType<OfflineHttpProbe>(Services.Http);
    }

    /// <summary>
    /// Keeps the callbacks as text in the order received, so a test can compare a whole sequence at
    /// once. Message arguments are dropped; for failures only the kind of error is kept.
    /// </summary>
    private sealed class Listener : IAdsInitializationListener, IAdsLoadListener, IAdsShowListener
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
}
