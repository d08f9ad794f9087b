/*
 * Plays the win screen's reward and next buttons against a fake ads SDK that records its calls and
 * answers only when a test tells it to. The constructor gives that SDK to the session before the
 * scene is built, then taps the first level into its run. Win() raises the win events and waits
 * for the next button, after which each test reads the recorded "Show " call.
 */
using Coinhop.Engine;
using Coinhop.Game;

namespace Coinhop.Tests.Screens;

/// <summary>The advertising paths a player meets on the win and start screens, whatever the SDK answers.</summary>
public sealed class AdvertisingPathTests : IDisposable
{
    private readonly FakeAdsSdk sdk = new();
    private readonly ScreensFixture screens;

    public AdvertisingPathTests()
    {
        screens = new ScreensFixture(beforeBuild: game => game.Session.Ads = sdk);
        screens.TapAt(ScreensFixture.EmptySpot);
    }

    public void Dispose() => screens.Dispose();

    private void Win()
    {
        EventsManager.OnPlinkoReached();
        EventsManager.OnRegisterTotalCoins(5);
        // The tests click the next button, so the wait runs 2.1 s past the win screen's own delay,
        // until that button is out.
        screens.Game.StepSeconds(GameValues.Instance.winScreenDelay + 2.1f);
        Assert.True(screens.UI.winNextButton.ActiveSelf);
    }

    private Text NoVideo => screens.Find(ScreenNames.Win, "NoVideo").GetComponent<Text>()!;

    [Fact]
    public void ClaimWithNoVideoToShow_SaysSoBriefly_AndTheLevelGoesOn()
    {
        Win();
        screens.Click(screens.UI.winRewardButton);
        string show = Assert.Single(sdk.Calls, c => c.StartsWith("Show ", StringComparison.Ordinal));
        // The rest of the recorded call after "Show " is the id the answer must carry.
        sdk.FailShow(show["Show ".Length..], AdsShowError.NotReady, "no advertisement loaded");
        screens.Game.Step();

        Assert.True(NoVideo.GameObject.ActiveInHierarchy);
        Assert.Equal("NO VIDEO AVAILABLE", NoVideo.Value);
        screens.Game.StepSeconds(3f);
        Assert.False(NoVideo.GameObject.ActiveInHierarchy);

        screens.Click(screens.UI.winNextButton);
        // The failed video must not cost the player the reward: it is still awarded, and once.
        Assert.Equal(1, screens.Awards);
    }

    [Fact]
    public void TheWinScreensNext_CarriesTheInterstitialTrigger_AndItsPlayLockAlwaysEnds()
    {
        screens.Game.StepSeconds(46f); // past the start delay and the first cooldown
        Win();
        screens.Click(screens.UI.winNextButton);
        string show = Assert.Single(sdk.Calls, c => c.StartsWith("Show ", StringComparison.Ordinal));
        Assert.Contains("Interstitial", show);

        // the SDK never answers: the start screen is locked for a few seconds at most
        screens.Game.StepSeconds(3f);
        Assert.True(screens.Screen(ScreenNames.Start).ActiveSelf);
        // The two taps, 6 s apart, must give one start between them; a lock that never ended would
        // give none.
        int starts = screens.Starts;
        screens.TapAt(ScreensFixture.EmptySpot);
        screens.Game.StepSeconds(6f);
        screens.TapAt(ScreensFixture.EmptySpot);
        Assert.Equal(starts + 1, screens.Starts);
    }
}
