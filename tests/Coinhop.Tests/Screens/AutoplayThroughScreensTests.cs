/*
 * Lets the bot play real runs through the real screens, stepping the game frame by frame while
 * handlers on the game's events note what happened. One run goes over the last level back to the
 * first and is then compared with the save and with a restarted game. The others look at the
 * progress bar at the finish, and at a bot told not to keep playing. The events are static, so
 * each handler is taken off again in a finally block.
 */
using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Game.Autoplay;
using Coinhop.Game.Setup;
using Coinhop.Tests.Harness;

namespace Coinhop.Tests.Screens;

public sealed class AutoplayThroughScreensTests
{
    /// <summary>
    /// AutoplayKeepsPlaying is left at its default, under which the bot goes on past a win screen;
    /// the last test turns it off.
    /// </summary>
    private static GameScene BuildWithBot(GameHarness game, int seed) =>
        SceneSetup.Build(new SceneOptions { ContentDirectory = game.ContentDirectory, Autoplay = true, Seed = seed });

    [Fact]
    public void TheBotPlaysPastTheLastLevelBackToTheFirst_StoringWhatItWon_AndTheNextStartGoesOnFromThere()
    {
        using var game = GameHarness.Empty();
        // Made before the scene, so that the first build is counted too.
        using var builds = new HubRecorder("LevelPostLoad");
        game.Store.SetInt("Coins", 100);
        GameScene scene = BuildWithBot(game, seed: 5);
        int levels = scene.LevelLoader.Levels.Count;
        // Written after the scene is built but before the first step, and the run must still begin
        // at this level.
        game.Store.SetInt("Level", levels - 1);

        // what the run expects to find stored: every collected reward added, the level after the last one won
        int expectedCoins = 100;
        int lastWon = 0;
        EventsManager.LevelWon won = () => lastWon = GameManager.Instance.LevelIndex;
        // The total is read as each award is raised, and 100 is what the save held at the outset.
        EventsManager.AwardCoins collected = () => expectedCoins += scene.CoinsRewarder!.totalCoins;
        // the bot's own taps and the pilot's presses together start each built level once
        int startsOfThisBuild = 0;
        int mostStartsOfABuild = 0;
        EventsManager.LevelPreload built = () => startsOfThisBuild = 0;
        // A second start before the next preload would count to 2, and the maximum keeps it even
        // after later builds reset the counter.
        EventsManager.LevelStart started = () => mostStartsOfABuild = Math.Max(mostStartsOfABuild, ++startsOfThisBuild);
        EventsManager.LevelPreloadEvent += built;
        EventsManager.LevelStartEvent += started;
        EventsManager.LevelWonEvent += won;
        EventsManager.AwardCoinsEvent += collected;
        try
        {
            // The run ends at the fourth build; 7200 frames, two minutes at 60 a second, bound it
            // if the bot gets stuck.
            for (int frame = 0; frame < 60 * 120 && builds.Count("LevelPostLoad") < 4; frame++)
                game.Step();
        }
        finally
        {
            EventsManager.LevelWonEvent -= won;
            EventsManager.AwardCoinsEvent -= collected;
            EventsManager.LevelPreloadEvent -= built;
            EventsManager.LevelStartEvent -= started;
        }

        // With 10 levels this expects 9, 10, 1, 2. The loop stops at the fourth build, so a level
        // lost and built again would leave only three different ones and fail here.
        Assert.Equal([levels - 1, levels, 1, 2], builds.LevelsAt("LevelPostLoad").Distinct().Take(4));
        Assert.Equal(1, mostStartsOfABuild);
        ScreenPilot pilot = GameObject.Find("ScreenPilot")!.GetComponent<ScreenPilot>()!;
        Assert.True(pilot.Nexts >= 3);
        Assert.True(expectedCoins > 100);
        Assert.Equal(expectedCoins, game.Store.GetInt("Coins"));
        Assert.Equal(lastWon + 1, game.Store.GetInt("Level"));
        Assert.DoesNotContain(game.Log.Lines, l => l.Level == LogLevel.Error);

        // the game started again on the same save: the stored level, the stored total on the start screen
        game.Restart(buildScene: false);
        GameScene again = game.BuildScene();
        game.Step();
        // A stored level past the last one leads to the first: with 10 levels, a last win on 10
        // stores 11 and builds 1. After the run above the last win is on level 1, so level 2 is
        // expected.
        Assert.Equal(lastWon + 1 > levels ? 1 : lastWon + 1, again.GameManager.LevelIndex);
        Assert.Equal(expectedCoins.ToString(System.Globalization.CultureInfo.InvariantCulture), again.UIManager.screens[0].GetComponentsInChildren<Text>().Single(t => t.GameObject.Name == "CoinTotalText").Value);
    }

    [Fact]
    public void OnARealRun_TheProgressBarIsFullWhenTheRunnerCrossesTheFinish()
    {
        using var game = GameHarness.Empty();
        GameScene scene = BuildWithBot(game, seed: 2);
        LevelProgressBar bar = scene.UIManager.GetComponent<LevelProgressBar>()!;
        // Null until the event is raised, which is also what ends the loop below.
        float? fillAtFinish = null;
        float? fillAtStart = null;
        EventsManager.FinishLineReached finish = () => fillAtFinish = bar.fillArea.FillAmount;
        EventsManager.LevelStart start = () => fillAtStart = bar.fillArea.FillAmount;
        EventsManager.FinishLineReachedEvent += finish;
        EventsManager.LevelStartEvent += start;
        try
        {
            for (int frame = 0; frame < 60 * 60 && fillAtFinish is null; frame++)
                game.Step();
        }
        finally
        {
            EventsManager.FinishLineReachedEvent -= finish;
            EventsManager.LevelStartEvent -= start;
        }
        Assert.Equal(0f, fillAtStart);
        // A run that never reaches the finish leaves null here, so it fails as well.
        Assert.Equal(1f, fillAtFinish);
        Assert.False(bar.update);
    }

    [Fact]
    public void ABotThatIsNotToKeepPlaying_StopsOnTheFirstWinOrLossScreen()
    {
        using var game = GameHarness.Empty();
        using var builds = new HubRecorder("LevelPostLoad");
        SceneSetup.Build(new SceneOptions { ContentDirectory = game.ContentDirectory, Autoplay = true, Seed = 4, AutoplayKeepsPlaying = false });
        // All 2400 frames are run with no early exit, so that a press made late on the end screen
        // would still be seen.
        for (int frame = 0; frame < 60 * 40; frame++)
            game.Step();
        ScreenPilot pilot = GameObject.Find("ScreenPilot")!.GetComponent<ScreenPilot>()!;
        Assert.Equal(0, pilot.Nexts + pilot.Restarts);
        Assert.Single(builds.LevelsAt("LevelPostLoad"));
        // A run still under way would have GameStarted true and PlinkoReached false; either other
        // state means it came to an end.
        Assert.True(GameManager.Instance.PlinkoReached || !GameManager.Instance.GameStarted, "the level was played to its end");
    }
}
