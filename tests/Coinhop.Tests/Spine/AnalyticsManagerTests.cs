/*
 * Checks which level events AnalyticsManager reports, in what order and with which level number.
 * Tests store a level, build the scene and raise events on EventsManager, then compare two
 * records: the log lines that begin with "Level " and the strings that the ReportPrepared callback
 * collects. The callback must be set before the scene is stepped, since the first start is
 * reported then.
 */
using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Tests.Harness;

namespace Coinhop.Tests.Spine;

public sealed class AnalyticsManagerTests : IDisposable
{
    // five levels, whatever the shipped content holds
    private readonly Levels.ContentFolder content = new(keepLevels: 5);
    private readonly GameHarness game;
    private readonly List<string> reports = new();

    public AnalyticsManagerTests()
    {
        game = GameHarness.Empty(content.Path);
        // Each report becomes its name, parameter count and level number, so "level_start 1 4" is
        // a start with one parameter, for level 4.
        AnalyticsManager.ReportPrepared = (name, parameters) => reports.Add($"{name} {parameters.Count} {parameters["level_number"]}");
    }

    public void Dispose()
    {
        // The callback is static and would go on filling this instance's list if it stayed set.
        AnalyticsManager.ReportPrepared = null;
        game.Dispose();
        content.Dispose();
    }

    private IEnumerable<string> LevelLines => game.Log.Infos.Where(l => l.StartsWith("Level ", StringComparison.Ordinal));

    private void StartAt(int level)
    {
        // The level must be stored before the scene is built to be the one loaded. The step is
        // needed because the first start report comes after the build, not during it.
        game.Store.SetInt("Level", level);
        game.BuildScene();
        game.Step();
    }

    [Fact]
    public void StartUp_ReportsTheStartOfLevel1_BeforeAnyTap()
    {
        game.BuildScene();
        Assert.Empty(LevelLines);
        game.StepFrames(10);
        Assert.Equal(["Level Start : 1"], LevelLines);
        Assert.Equal(["level_start 1 1"], reports);
    }

    [Fact]
    public void LosingLevel4AndRestarting_ReportsLossRestartAndStart_AllWith4()
    {
        StartAt(4);
        EventsManager.OnLevelStart();
        EventsManager.OnLevelLost();
        EventsManager.OnLevelRestart();

        // the game manager subscribed first: its rebuild reports the start before the reporter reports the restart
        Assert.Equal(["Level Start : 4", "Level Start : 4", "Level Restart : 4"], LevelLines);
        Assert.Equal(["level_start 1 4", "level_lost 1 4", "level_start 1 4", "level_restart 1 4"], reports);
    }

    [Fact]
    public void WinningTheLastLevelThenGoingOn_ReportsTheWinWith5_AndTheStartOf1()
    {
        // The content folder keeps five levels, so level 5 is the last and going on wraps round to
        // 1. The win appears only among the reports, not among the log lines.
        StartAt(5);
        EventsManager.OnLevelWon();
        EventsManager.OnLoadNextLevel();
        Assert.Equal(["Level Start : 5", "Level Start : 1"], LevelLines);
        Assert.Equal(["level_start 1 5", "level_finish 1 5", "level_start 1 1"], reports);
    }

    [Fact]
    public void SecondReporter_LogsTheExactError_AndOnlyItsComponentGoes()
    {
        game.BuildScene();
        var other = new GameObject("Extra Analytics");
        AnalyticsManager second = other.AddComponent<AnalyticsManager>();
        game.Step();

        Assert.Equal(["Found two instances of Singleton AnalyticsManager. Destroying AnalyticsManager in Extra Analytics"], game.Log.Errors);
        Assert.True(second.IsDestroyed);
        Assert.False(other.IsDestroyed);
        Assert.Same(game.Scene.Analytics, AnalyticsManager.Singleton);
        Assert.Equal(["Level Start : 1"], LevelLines);
    }
}
