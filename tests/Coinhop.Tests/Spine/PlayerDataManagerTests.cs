/*
 * Checks the player data manager: the defaults it answers, the keys it stores under and what it
 * does with data it does not handle. Writes go in through the static event hub and reads come from
 * the singleton. The tests also use game.Store, the key-value storage beneath, to see what was
 * really written or to change it behind the manager's back. Level wins, a game restart and a
 * second manager are covered too.
 */
using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Tests.Harness;
using static Coinhop.Game.PlayerData;

namespace Coinhop.Tests.Spine;

public sealed class PlayerDataManagerTests : IDisposable
{
    private readonly GameHarness game = GameHarness.WithScene();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looks the singleton up at each use, so it does not hold on to an instance that has been
    /// replaced.
    /// </summary>
    private static PlayerDataManager Store => PlayerDataManager.Singleton;

    [Theory]
    [InlineData(PLAYERDATA.Level, 1)]
    [InlineData(PLAYERDATA.SoundConfig, 1)]
    [InlineData(PLAYERDATA.HapticsConfig, 1)]
    [InlineData(PLAYERDATA.Continue, 0)]
    [InlineData(PLAYERDATA.Coins, 0)]
    public void EmptyStorage_ReadsTheDefaults(PLAYERDATA data, int expected)
    {
        Assert.Equal(expected, Store.ReturnInt(data));
        Assert.Equal("", Store.ReturnString(PLAYERDATA.Version));
        // Answering a default for handled data is a normal read and must not log the "not handled"
        // line.
        Assert.Empty(game.Log.Lines);
    }

    /// <summary>
    /// The keys are not always the enum names: SoundConfig is kept under "Sound" and HapticsConfig
    /// under "Haptics". A changed key would leave values that are already saved unread.
    /// </summary>
    [Theory]
    [InlineData(PLAYERDATA.Level, "Level")]
    [InlineData(PLAYERDATA.SoundConfig, "Sound")]
    [InlineData(PLAYERDATA.HapticsConfig, "Haptics")]
    [InlineData(PLAYERDATA.Continue, "Continue")]
    [InlineData(PLAYERDATA.Coins, "Coins")]
    public void IntValues_AreWrittenThroughTheHub_UnderTheirKeys_AndReadBackAtOnce(PLAYERDATA data, string key)
    {
        EventsManager.OnStoreIntPrefsEvent(data, 42);
        Assert.Equal(42, game.Store.GetInt(key, -1));
        Assert.Equal(42, Store.ReturnInt(data));

        game.Store.SetInt(key, 9); // reads are never cached
        Assert.Equal(9, Store.ReturnInt(data));
    }

    [Fact]
    public void SwitchesAndVersion_AreStoredByTheirEvents()
    {
        EventsManager.OnEnableSound(false);
        EventsManager.OnEnableHaptics(false);
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, game.Store.GetInt("Sound", -1));
        Assert.Equal(0, game.Store.GetInt("Haptics", -1));
        EventsManager.OnEnableHaptics(true);
        Assert.Equal(1, game.Store.GetInt("Haptics", -1));

        EventsManager.OnStoreStringPrefs(PLAYERDATA.Version, "1.4.2");
        Assert.Equal("1.4.2", Store.ReturnString(PLAYERDATA.Version));
    }

    /// <summary>
    /// Version is text and the other named values here are ints, so reading one as the other kind
    /// is unhandled. An enum value without a name prints as its number, which gives "Player Data
    /// 9".
    /// </summary>
    [Theory]
    [InlineData("ReturnInt", PLAYERDATA.Version, "Player Data Version is not handled in PlayerDataManager")]
    [InlineData("ReturnString", PLAYERDATA.Level, "Player Data Level is not handled in PlayerDataManager")]
    [InlineData("ReturnInt", (PLAYERDATA)9, "Player Data 9 is not handled in PlayerDataManager")]
    [InlineData("ReturnString", PLAYERDATA.Coins, "Player Data Coins is not handled in PlayerDataManager")]
    public void UnhandledRead_LogsTheExactLine_AndAnswersTheFallback(string read, PLAYERDATA data, string line)
    {
        if (read == "ReturnInt")
            Assert.Equal(-1, Store.ReturnInt(data));
        else
            Assert.Equal("", Store.ReturnString(data));
        // Compares the whole log, so the read must give exactly one entry, at info level and not
        // as an error.
        Assert.Equal([new LogLine(LogLevel.Info, line)], game.Log.Lines);
    }

    [Fact]
    public void UnhandledWrites_LogTheExactLine_AndStoreNothing()
    {
        // The write messages also carry the refused value, unlike those for reads.
        EventsManager.OnStoreIntPrefsEvent(PLAYERDATA.Version, 3);
        EventsManager.OnStoreStringPrefs(PLAYERDATA.Level, "7");
        EventsManager.OnStoreIntPrefsEvent((PLAYERDATA)12, -5);
        Assert.Equal(
        [
            "Player Data Version with value 3 is not handled in PlayerDataManager",
            "Player Data Level with value 7 is not handled in PlayerDataManager",
            "Player Data 12 with value -5 is not handled in PlayerDataManager",
        ], game.Log.Infos);
        Assert.False(game.Store.HasKey("Version"));
        Assert.False(game.Store.HasKey("Level"));
        Assert.False(File.Exists(game.Store.FilePath));
    }

    [Fact]
    public void SoundSwitchedOff_IsReadAsOffAfterARestart()
    {
        game.Step();
        EventsManager.OnEnableSound(false);
        // Starts the game again on the same saved data, so the 0 below has to come from storage
        // and not from memory.
        game.Restart();
        Assert.Equal(0, PlayerDataManager.Singleton.ReturnInt(PLAYERDATA.SoundConfig));
        // Haptics was never switched, so it still answers its default of 1.
        Assert.Equal(1, PlayerDataManager.Singleton.ReturnInt(PLAYERDATA.HapticsConfig));
    }

    [Fact]
    public void WinningLevel2_HasStored3OnDisk_WhenLevelWonIsRaised()
    {
        // Has to be stored before the step, because the first frame reads the level to play.
        game.Store.SetInt("Level", 2);
        game.Step();
        // Stays null if the handler is never called, which then fails the final check.
        int? onDiskDuringRaise = null;
        // Added after the scene's own handlers, so it runs after them and sees what they stored
        // during the same raise.
        EventsManager.LevelWon afterManagers = () =>
        {
            // The flush brings pending writes to the file; the new store on the same folder then
            // reads the disk and not the first store's memory.
            game.Store.Flush();
            onDiskDuringRaise = new KeyValueStore(game.DataFolder).GetInt("Level");
        };
        EventsManager.LevelWonEvent += afterManagers;
        try
        {
            EventsManager.OnLevelWon();
        }
        finally
        {
            EventsManager.LevelWonEvent -= afterManagers;
        }
        Assert.Equal(3, onDiskDuringRaise);
    }

    [Fact]
    public void SecondStore_LogsTheExactError_AndOnlyItsComponentGoes()
    {
        var other = new GameObject("Sounds");
        // Shares the duplicate's object and must survive: unlike a second GameManager, a second
        // store removes only its own component.
        Bystander bystander = other.AddComponent<Bystander>();
        PlayerDataManager second = other.AddComponent<PlayerDataManager>();
        game.Step();

        Assert.Equal(["Found two instances of Singleton Player Data Manager. Destroying Player Data Manager in Sounds"], game.Log.Errors);
        Assert.True(second.IsDestroyed);
        Assert.False(other.IsDestroyed);
        Assert.False(bystander.IsDestroyed);
        Assert.Same(game.Scene.PlayerData, PlayerDataManager.Singleton);
        // One handler is left, so a stored value is written once and not again by the removed
        // duplicate.
        Assert.Single(HubInspector.AllHandlers(), h => h.StartsWith("StoreIntPrefsEvent:", StringComparison.Ordinal));
    }

    /// <summary>Another component on the duplicate's object.</summary>
    private sealed class Bystander : Behaviour
    {
    }
}
