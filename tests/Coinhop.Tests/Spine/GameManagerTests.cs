/*
 * Drives the level cycle through the static event hub and checks which level is built, which
 * number is stored and how the manager's flags move. xUnit makes a new instance per test, so each
 * has its own five-level content folder, harness and recorder of built levels. BuildScene only
 * creates the objects; the stored level is read and built in the first frame. Tests that need a
 * running level therefore go through StartWithStoredLevel, which writes the number, builds the
 * scene and steps once, in that order.
 */
using System.Numerics;
using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Tests.Harness;

namespace Coinhop.Tests.Spine;

public sealed class GameManagerTests : IDisposable
{
    // five levels, whatever the shipped content holds
    private readonly Levels.ContentFolder content = new(keepLevels: 5);
    /// <summary>
    /// Set in the constructor, because a field initialiser cannot read another instance field and
    /// the harness needs the content folder's path.
    /// </summary>
    private readonly GameHarness game;
    private readonly HubRecorder builds = new();

    public GameManagerTests() => game = GameHarness.Empty(content.Path);

    public void Dispose()
    {
        builds.Dispose();
        game.Dispose();
        // Goes last, since the harness was opened on this folder's path.
        content.Dispose();
    }

    private GameManager StartWithStoredLevel(int? stored)
    {
        // Null leaves the key unwritten, which is the state of a new player. A number has to be in
        // the store before Step, as the first frame reads it.
        if (stored is { } level)
            game.Store.SetInt("Level", level);
        game.BuildScene();
        game.Step();
        return GameManager.Instance;
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData(3, 3)]
    [InlineData(5, 5)]
    [InlineData(6, 1)] // past the last level, the normal state after winning it
    [InlineData(0, 1)] // never written by the game; a damaged save still starts
    [InlineData(-4, 1)]
    public void FirstFrame_BuildsTheStoredLevelOnce(int? stored, int expected)
    {
        game.BuildScene();
        if (stored is { } level)
            game.Store.SetInt("Level", level); // read in the first frame, not at creation
        Assert.Empty(builds.LevelsAt("LevelPostLoad"));

        // Three frames but one expected entry, so a build repeated on a later frame would fail
        // here.
        game.StepFrames(3);
        Assert.Equal([expected], builds.LevelsAt("LevelPostLoad"));
        Assert.Equal(expected, GameManager.Instance.LevelIndex);
    }

    [Fact]
    public void WinningTheLastLevel_StoresOnePastIt_AndTheNextLevelIsTheFirst()
    {
        GameManager manager = StartWithStoredLevel(5);
        EventsManager.OnLevelWon();
        // The win stores 5 + 1 = 6 without wrapping; going back to the first level is left to the
        // next build.
        Assert.Equal(6, game.Store.GetInt("Level"));
        Assert.Equal(5, manager.LevelIndex); // unchanged until the next build

        EventsManager.OnLoadNextLevel();
        Assert.Equal([5, 1], builds.LevelsAt("LevelPostLoad"));
        Assert.Equal(1, manager.LevelIndex);
    }

    [Fact]
    public void RestartAfterAWin_RebuildsTheSameLevel_AndWinningAgainStoresTheSameNext()
    {
        GameManager manager = StartWithStoredLevel(2);
        EventsManager.OnLevelWon();
        EventsManager.OnLevelRestart();
        Assert.Equal([2, 2], builds.LevelsAt("LevelPostLoad"));
        // The number to store comes from the level being played, 2 + 1 = 3. Counting up from the
        // stored 3 would give 4.
        EventsManager.OnLevelWon();
        Assert.Equal(3, game.Store.GetInt("Level"));
        Assert.Equal(2, manager.LevelIndex);
    }

    /// <summary>
    /// Worked with five levels: 3 + 4 = 7 gives 1, where counting round would give 2, and 3 - 7 =
    /// -4 gives 5, where counting round would give 1. A result within 1 to 5 is used as it is, as
    /// in 4 - 2 = 2.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 1)]  // past the end lands on the first, not where a modular count would
    [InlineData(3, -7, 5)] // below the start lands on the last
    [InlineData(1, -1, 5)]
    [InlineData(5, 1, 1)]
    [InlineData(2, 1, 3)]
    [InlineData(4, -2, 2)]
    public void DeveloperStep_MovesTheLevelWithWrapAround(int from, int step, int expected)
    {
        GameManager manager = StartWithStoredLevel(from);
        EventsManager.OnDevelopmentLoadLevel(step);
        // The first entry is the build of the first frame. The second is there without another
        // Step, so the developer event builds inside its own call.
        Assert.Equal([from, expected], builds.LevelsAt("LevelPostLoad"));
        Assert.Equal(expected, manager.LevelIndex);
    }

    [Fact]
    public void Flags_FollowTheLevelCycle_AndOnlyABuildClearsPlinkoReached()
    {
        GameManager manager = StartWithStoredLevel(null);
        Assert.False(manager.GameStarted);

        EventsManager.OnLevelStart();
        Assert.True(manager.GameStarted);
        Assert.Equal(1, game.Scene.Player.StartMoveCount);

        EventsManager.OnPlinkoReached();
        EventsManager.OnLevelLost();
        // Losing ends the run but must leave PlinkoReached set, so the two flags cannot be cleared
        // together.
        Assert.False(manager.GameStarted);
        Assert.True(manager.PlinkoReached);

        EventsManager.OnLevelStart();
        EventsManager.OnLevelWon();
        Assert.True(manager.GameStarted); // winning leaves the run flag set

        // A count other than 0 makes the reset by the rebuild visible.
        manager.Coins = 7;
        EventsManager.OnLevelRestart();
        Assert.False(manager.GameStarted);
        Assert.False(manager.PlinkoReached);
        Assert.Equal(0, manager.Coins);
    }

    [Fact]
    public void Creation_SetsGravityFrameRateAndLayerCollisions()
    {
        // The setting is static, so it is first moved off 60; the value checked below can then
        // come only from creating the scene.
        Application.TargetFrameRate = -1;
        game.BuildScene();
        Assert.Equal(new Vector3(0f, -15f, 0f), Physics.Gravity);
        Assert.Equal(60, Application.TargetFrameRate);
        // The pair is asked for in both orders, since the ignore setting must not depend on which
        // layer is named first.
        Assert.True(Physics.GetIgnoreLayerCollision(8, 6));
        Assert.True(Physics.GetIgnoreLayerCollision(6, 8));
        Assert.True(Physics.GetIgnoreLayerCollision(8, 8));
        Assert.False(Physics.GetIgnoreLayerCollision(6, 6));
        Assert.False(Physics.GetIgnoreLayerCollision(0, 8));
    }

    [Fact]
    public void SecondGameManager_DestroysItsWholeObject_AndTakesNoPart()
    {
        game.BuildScene();
        var duplicate = new GameObject("Managers");
        // Gives the duplicate a level of its own, so that a build by it could show up in the
        // recorder.
        duplicate.AddComponent<LevelLoader>().levels.Add(new LevelSO());
        GameManager second = duplicate.AddComponent<GameManager>();
        // The child shows that the whole hierarchy goes, not just the second component.
        Transform child = new GameObject("Child").Transform;
        child.SetParent(duplicate.Transform);

        game.StepFrames(2);
        Assert.True(duplicate.IsDestroyed);
        Assert.True(child.GameObject.IsDestroyed);
        Assert.Same(game.Scene.GameManager, GameManager.Instance);
        Assert.NotSame(second, GameManager.Instance);
        Assert.Equal([1], builds.LevelsAt("LevelPostLoad"));
        // A single win handler means the duplicate is not left on the hub, where it would handle
        // each win a second time.
        Assert.Single(HubInspector.AllHandlers(), h => h == "LevelWonEvent: GameManager.LevelWon");
        Assert.Empty(game.Log.Errors);
    }
}
