using System.Globalization;
using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Game.Setup;

namespace Coinhop.Bench.Soak;

/// <summary>
/// The game played headless by the bot through the screens in this process, on a save folder of its own: counts
/// builds, wins, losses and the coins collected, so the run can say what the save should hold when it stops.
/// </summary>
public sealed class AutoplaySession : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly IDisposable logSink;
    private readonly EventsManager.LevelPostLoad onBuilt;
    private readonly EventsManager.LevelWon onWon;
    private readonly EventsManager.LevelLost onLost;
    private readonly EventsManager.AwardCoins onCollected;

    public AutoplaySession(string dataFolder, string contentFolder, int seed, float noise)
    {
        DataFolder = dataFolder;
        World = new World(new EngineSession(seed) { Store = new KeyValueStore(dataFolder) }) { CatchCallbackExceptions = true };
        logSink = World.Session.Log.Add(Count);
        Scene = SceneSetup.Build(new SceneOptions { ContentDirectory = contentFolder, Autoplay = true, AutoplayNoise = noise, Seed = seed });
        Levels = Scene.LevelLoader.Levels.Count;
        ExpectedCoins = World.Session.Store.GetInt("Coins", 0);

        onBuilt = () =>
        {
            Builds++;
            LastBuilt = GameManager.Instance.LevelIndex;
        };
        onWon = () =>
        {
            Wins++;
            LastWon = GameManager.Instance.LevelIndex;
        };
        onLost = () => Losses++;
        onCollected = () => ExpectedCoins += Scene.CoinsRewarder?.totalCoins ?? 0;
        EventsManager.LevelPostLoadEvent += onBuilt;
        EventsManager.LevelWonEvent += onWon;
        EventsManager.LevelLostEvent += onLost;
        EventsManager.AwardCoinsEvent += onCollected;
    }

    public string DataFolder { get; }

    public World World { get; }

    public GameScene Scene { get; }

    public int Levels { get; }

    public long Frames { get; private set; }

    public int Builds { get; private set; }

    public int LastBuilt { get; private set; }

    public int Wins { get; private set; }

    public int LastWon { get; private set; }

    public int Losses { get; private set; }

    /// <summary>Levels played to an end (won or lost).</summary>
    public int Played => Wins + Losses;

    public int Errors { get; private set; }

    public string? FirstError { get; private set; }

    /// <summary>The coin total the save should hold: what it held at the start plus every reward collected since.</summary>
    public int ExpectedCoins { get; private set; }

    /// <summary>The level the save should name next: the one after the last win (past the last level the game goes back to 1).</summary>
    public int ExpectedStoredLevel => LastWon + 1;

    /// <summary>The level a new start on this save builds.</summary>
    public int ExpectedStartLevel => ExpectedStoredLevel > Levels ? 1 : ExpectedStoredLevel;

    public void Step()
    {
        World.Step(FrameTime);
        Frames++;
    }

    public void Dispose()
    {
        EventsManager.LevelPostLoadEvent -= onBuilt;
        EventsManager.LevelWonEvent -= onWon;
        EventsManager.LevelLostEvent -= onLost;
        EventsManager.AwardCoinsEvent -= onCollected;
        logSink.Dispose();
        World.Dispose(); // its session writes the newest values to the file before the next process reads it
    }

    /// <summary>What the game is doing: the screens shown, the phase, the line, the board's count and the coins in flight.</summary>
    public string Describe()
    {
        GameManager manager = GameManager.Instance;
        string shown = string.Join(",", Scene.UIManager.screens.Where(s => s.ActiveInHierarchy).Select(s => s.Name));
        int line = Scene.Player.CoinManager?.coinsFollowing.Count ?? -1;
        return $"level {manager.LevelIndex}, screens {shown}, started {manager.GameStarted}, board {manager.PlinkoReached}, "
            + $"line {line}, awaited on the board {Scene.CoinsRewarder?.coinsSpawned}, reward coins in flight {manager.Coins}, runner at {Scene.Player.Transform.Position}; "
            + "coins on the board at " + string.Join(" ", World.Objects.Where(o => !o.IsDestroyed && o.GetComponent<Rigidbody>() is not null && o.Name.Contains("Coin", StringComparison.Ordinal))
                .Select(o => $"{o.Transform.Position} (v {o.GetComponent<Rigidbody>()!.Velocity})"));
    }

    /// <summary>Handlers subscribed with the hub, all events and public actions together: flat when nothing leaks a subscription.</summary>
    public static int HubHandlers()
    {
        int count = 0;
        const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly;
        foreach (System.Reflection.FieldInfo field in typeof(EventsManager).GetFields(flags))
        {
            if (field.GetValue(null) is Delegate list)
                count += list.GetInvocationList().Length;
        }
        return count;
    }

    public static string Number(double value, string format = "0") => value.ToString(format, CultureInfo.InvariantCulture);

    private void Count(LogLine line)
    {
        if (line.Level != LogLevel.Error)
            return;
        Errors++;
        FirstError ??= line.Text;
    }
}
