/*
 * Checks the win and lose screens from the raised level event to the build of the next or the same
 * level. Tests raise events on EventsManager or press the screen's buttons, step the game frame by
 * frame, and read what happened from the fixture's counts (Awards, NextLevels, Restarts), its
 * shown screens and its record of hub events. The constructor's tap leaves the start screen, so
 * each test begins with the level running. After a build the start screen is back, and a test that
 * goes on to another win taps again first.
 */
using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Tests.Harness;

namespace Coinhop.Tests.Screens;

public sealed class WinScreenTests : IDisposable
{
    private readonly ScreensFixture screens = new();

    public WinScreenTests() => screens.TapAt(ScreensFixture.EmptySpot);

    public void Dispose() => screens.Dispose();

    private GameObject Next => screens.UI.winNextButton;

    /// <summary>Steps until the condition holds; the seconds it took, or fails after a limit.</summary>
    private float SecondsUntil(Func<bool> condition, float limit = 10f)
    {
        float elapsed = 0f;
        // Time is counted in steps of one frame, so the result is a whole number of frames and
        // callers allow a frame or two either way. A condition that already holds returns 0
        // without a step. The limit keeps a condition that never comes true from looping for ever.
        while (!condition())
        {
            Assert.True(elapsed < limit, $"nothing happened in {limit} s");
            screens.Game.Step();
            elapsed += GameHarness.FrameTime;
        }
        return elapsed;
    }

    /// <summary>
    /// Returns only once the next button is active, which is winScreenDelay plus about two seconds
    /// after the win. Tests that need the screen before its button wait for the screen itself.
    /// </summary>
    private void ShowWinScreen()
    {
        EventsManager.OnLevelWon();
        SecondsUntil(() => Next.ActiveSelf);
    }

    [Fact]
    public void TheWinScreenComesTheDelayAfterTheWin_AndItsNextButtonTwoSecondsLater()
    {
        float delay = GameValues.Instance.winScreenDelay;
        EventsManager.OnLevelWon();
        Assert.Equal(["GameScreen"], screens.Shown());

        float toScreen = SecondsUntil(() => screens.Screen("WinScreen").ActiveSelf);
        Assert.InRange(toScreen, delay - GameHarness.FrameTime, delay + GameHarness.FrameTime);
        Assert.Equal(["WinScreen"], screens.Shown());
        // This form of Single asks that "Win" occur exactly once; other sounds may be in the list
        // too.
        Assert.Single(screens.Sounds, "Win");
        Assert.Contains(screens.UI.winMessage.Value, LevelCompleteWords.levelCompleteWords);
        Assert.False(Next.ActiveSelf);
        Assert.True(screens.UI.winRewardButton.ActiveSelf);
        Assert.True(screens.UI.winRestartButton.ActiveSelf);

        float toNext = SecondsUntil(() => Next.ActiveSelf);
        Assert.InRange(toNext, 2f - GameHarness.FrameTime, 2f + GameHarness.FrameTime);
    }

    [Fact]
    public void NextAwardsOnce_AndASecondPressDoesNothing()
    {
        ShowWinScreen();
        screens.Click(Next);
        Assert.Equal(1, screens.Awards);
        Assert.False(Next.ActiveSelf);
        Assert.False(screens.UI.winRewardButton.ActiveSelf);
        Assert.False(screens.UI.winRestartButton.ActiveSelf);

        // The button is hidden by now, so its method is also called directly to show that the
        // handler itself refuses a second award.
        screens.UI.BtnNextLevel();
        screens.Click(Next);
        Assert.Equal(1, screens.Awards);
    }

    [Fact]
    public void WithAwardCoinsOff_TheNextLevelIsBuiltInTheFrameOfThePress()
    {
        GameManager.Instance.AwardCoins = false;
        ShowWinScreen();
        // Nothing steps the game between the press and the checks, so the build must have run
        // inside the BtnNextLevel call. The two LevelPostLoad events below are the fixture's first
        // build and this one.
        int frame = Time.FrameCount;
        screens.UI.BtnNextLevel();
        Assert.Equal(1, screens.NextLevels);
        Assert.Equal(frame, Time.FrameCount);
        Assert.Equal(2, screens.Hub.Count("LevelPostLoad"));
        Assert.Equal(["StartScreen"], screens.Shown());
    }

    [Fact]
    public void WithAwardCoinsOn_TheNextLevelWaitsHalfASecondAndForTheLastCoinToLand()
    {
        GameManager.Instance.AwardCoins = true;
        ShowWinScreen();
        screens.Click(Next);
        Assert.True(GameManager.Instance.Coins > 0); // the reward coins in flight
        // Starts at -1 so that a handler that never ran cannot pass for the expected 0. The
        // handler reads the coin count at the moment the load event is raised, which is later than
        // the press by the whole wait.
        int inFlightAtTheBuild = -1;
        EventsManager.LoadNextLevel countWhenBuilt = () => inFlightAtTheBuild = GameManager.Instance.Coins;
        EventsManager.LoadNextLevelEvent += countWhenBuilt;
        try
        {
            float waited = SecondsUntil(() => screens.NextLevels == 1);
            // Only a lower bound is checked here, because the flight of the coins can stretch the
            // wait beyond the half second.
            Assert.True(waited >= 0.5f - GameHarness.FrameTime);
            Assert.Equal(0, inFlightAtTheBuild);
            Assert.Equal(["StartScreen"], screens.Shown());
        }
        finally
        {
            // The event is static, so the handler is taken off even if an assertion fails;
            // otherwise it could still be called in later tests.
            EventsManager.LoadNextLevelEvent -= countWhenBuilt;
        }

        // with no coin to wait for, the half second alone is waited
        GameValues.Instance.UICoinParticles = 0;
        screens.TapAt(ScreensFixture.EmptySpot);
        ShowWinScreen();
        screens.Click(Next);
        float halfSecond = SecondsUntil(() => screens.NextLevels == 2);
        Assert.InRange(halfSecond, 0.5f - 2 * GameHarness.FrameTime, 0.5f + 2 * GameHarness.FrameTime);
    }

    [Fact]
    public void ADoubledReward_LightsUp_HidesTheButtons_AndMovesOnBySelfASecondLater()
    {
        var multipliers = new List<int>();
        Action<int> record = multipliers.Add;
        EventsManager.OnMultiplyCoins += record;
        try
        {
            ShowWinScreen();
            // OnDoubleCoins is a delegate invoked directly, so with no subscriber this call would
            // throw.
            EventsManager.OnDoubleCoins!();
            Assert.Equal([2], multipliers);
            Assert.True(screens.UI.handLight.ActiveSelf);
            Assert.False(Next.ActiveSelf);
            Assert.False(screens.UI.winRewardButton.ActiveSelf);
            Assert.False(screens.UI.winRestartButton.ActiveSelf);

            // The move to the next level is due one second after the doubling: 0.9 s is still
            // short of it, and 0.15 s more makes 1.05 s.
            screens.Game.StepSeconds(0.9f);
            Assert.Equal(0, screens.Awards);
            screens.Game.StepSeconds(0.15f);
            Assert.Equal(1, screens.Awards);
            screens.UI.BtnNextLevel(); // the button after the doubling does nothing more
            Assert.Equal(1, screens.Awards);
            SecondsUntil(() => screens.NextLevels == 1);
        }
        finally
        {
            EventsManager.OnMultiplyCoins -= record;
        }
    }

    [Fact]
    public void TheRewardButtonAsksForTheDoubleCoinsReward()
    {
        var asked = new List<string>();
        Action<string> record = asked.Add;
        AdsTools.AdsRewarded.OnRewardButtonClick += record;
        try
        {
            ShowWinScreen();
            screens.Click(screens.UI.winRewardButton);
            Assert.Equal(["DoubleCoins"], asked);
        }
        finally
        {
            AdsTools.AdsRewarded.OnRewardButtonClick -= record;
        }
    }

    [Fact]
    public void RestartIsRefusedOnceRewardCoinsWereSpawned()
    {
        ShowWinScreen();
        screens.UI.BtnNextLevel();
        // The press has spawned the coins without a step in between, so the restart below is tried
        // while they still exist.
        Assert.NotEmpty(screens.UI.coinElevator.Coins);
        screens.UI.BtnRestart();
        Assert.Equal(0, screens.Restarts);
    }

    [Fact]
    public void RestartOnTheWinScreen_RebuildsTheSameLevel()
    {
        ShowWinScreen();
        screens.Click(screens.UI.winRestartButton);
        Assert.Equal(1, screens.Restarts);
        // Both builds carry level 1: the fixture's first build and the rebuild.
        Assert.Equal([1, 1], screens.Hub.LevelsAt("LevelPostLoad"));
        Assert.Equal(["StartScreen"], screens.Shown());
    }

    [Fact]
    public void ARestartBeforeTheNextButtonShows_LeavesItHiddenUntilTwoSecondsAfterTheNextWinScreen()
    {
        EventsManager.OnLevelWon();
        SecondsUntil(() => screens.Screen("WinScreen").ActiveSelf);
        screens.Click(screens.UI.winRestartButton);
        // Three seconds is longer than the button's two-second delay, so a timer that survived the
        // restart would have shown the button by now.
        screens.Game.StepSeconds(3f);
        Assert.False(Next.ActiveSelf);

        screens.TapAt(ScreensFixture.EmptySpot);
        EventsManager.OnLevelWon();
        SecondsUntil(() => screens.Screen("WinScreen").ActiveSelf);
        Assert.False(Next.ActiveSelf);
        float toNext = SecondsUntil(() => Next.ActiveSelf);
        Assert.InRange(toNext, 2f - GameHarness.FrameTime, 2f + GameHarness.FrameTime);
    }

    [Fact]
    public void RestartOnTheLoseScreen_RebuildsTheLevel()
    {
        EventsManager.OnLevelLost();
        // No step comes before this check: the lose screen appears within the raise, while the win
        // screen waits for its delay.
        Assert.Equal(["LoseScreen"], screens.Shown());
        screens.Click(screens.Find("LoseScreen", "RestartButton"));
        Assert.Equal(1, screens.Restarts);
        Assert.Equal([1, 1], screens.Hub.LevelsAt("LevelPostLoad"));
        Assert.Equal(["StartScreen"], screens.Shown());
    }

    [Fact]
    public void EveryBuild_PutsTheWinScreenBackAsItStarts()
    {
        ShowWinScreen();
        EventsManager.OnDoubleCoins!();
        // A short step lets the backdrop's fade get under way, so the reset to 0 below has
        // something to undo.
        screens.Game.StepSeconds(0.2f);
        Assert.True(screens.UI.winBackground.Color.A > 0f);

        EventsManager.OnLevelRestart();
        Assert.False(Next.ActiveSelf);
        Assert.True(screens.UI.winRewardButton.ActiveSelf);
        Assert.True(screens.UI.winRestartButton.ActiveSelf);
        Assert.False(screens.UI.handLight.ActiveSelf);
        Assert.Equal(0f, screens.UI.winBackground.Color.A);
        Assert.Empty(screens.UI.coinElevator.Coins);

        // the backdrop fades in again when the screen next shows
        screens.TapAt(ScreensFixture.EmptySpot);
        ShowWinScreen();
        // The 3 is the number of decimal places compared. ShowWinScreen has waited for the next
        // button, which gives the fade time to reach 0.9.
        Assert.Equal(0.9f, screens.UI.winBackground.Color.A, 3);
    }

    [Fact]
    public void ALevelBuiltDuringTheWinDelay_GetsNoWinScreenOverIt()
    {
        EventsManager.OnLevelWon();
        // This step has to stay shorter than winScreenDelay, so that the new level is built while
        // the win screen is still pending. The four seconds after it give a leftover timer time to
        // fire.
        screens.Game.StepSeconds(0.5f);
        EventsManager.OnDevelopmentLoadLevel(1);
        screens.Game.StepSeconds(4f);
        Assert.Equal(["StartScreen"], screens.Shown());
        Assert.DoesNotContain("Win", screens.Sounds);
    }

    [Fact]
    public void ADoubledRewardOnALevelSinceReplaced_AwardsNothing()
    {
        ShowWinScreen();
        EventsManager.OnDoubleCoins!();
        EventsManager.OnDevelopmentLoadLevel(1);
        // Two seconds covers the one-second move that the doubling had started, so an award still
        // pending from the replaced level would show up here.
        screens.Game.StepSeconds(2f);
        Assert.Equal(0, screens.Awards);
        Assert.Equal(["StartScreen"], screens.Shown());
    }
}
