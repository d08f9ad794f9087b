using Coinhop.Game;
using Coinhop.Game.Setup;
using Coinhop.Tests.Harness;

namespace Coinhop.Tests.Screens;

/// <summary>A level number given at launch (the host's <c>--level</c>) is the one every level text names.</summary>
public sealed class LaunchLevelTests
{
    [Theory]
    [InlineData(12)]
    [InlineData(2)]
    public void TheStartScreenAndTheLevelBar_NameTheLaunchLevel_BeforeTheTap_AfterIt_AndAfterARestart(int level)
    {
        using var game = GameHarness.Empty();
        UIManager ui = SceneSetup.Build(new SceneOptions { ContentDirectory = game.ContentDirectory, Level = level }).UIManager;
        game.Step();
        string shown = "LEVEL " + level;
        Assert.Equal(level, GameManager.Instance.LevelIndex);
        Assert.Equal(shown, ui.levelNumber.Value);
        Assert.Equal(shown, ui.levelProgress.Value);

        ui.BtnPlay();
        game.Step();
        Assert.Equal(shown, ui.GetComponent<LevelProgressBar>()!.levelText.Value);

        // a saved level of its own (a previous session's) never takes over from the launch level
        EventsManager.OnStoreIntPrefsEvent(PlayerData.PLAYERDATA.Level, 1);
        EventsManager.OnLevelLost();
        EventsManager.OnLevelRestart();
        game.Step();
        Assert.Equal(shown, ui.levelNumber.Value);
        Assert.Equal(shown, ui.levelProgress.Value);
    }
}
