using Coinhop.Engine;

namespace Coinhop.Game.Setup;

/// <summary>What the scene set-up built: the managers and the runner, for the host and the tests.</summary>
public sealed class GameScene
{
    public required World World { get; init; }

    /// <summary>The object "Managers": game manager and level loader.</summary>
    public required GameObject Managers { get; init; }

    public required GameManager GameManager { get; init; }

    public required LevelLoader LevelLoader { get; init; }

    public required GameValues GameValues { get; init; }

    public required PlayerDataManager PlayerData { get; init; }

    public required AnalyticsManager Analytics { get; init; }

    /// <summary>The runner.</summary>
    public required PlayerMove Player { get; init; }

    /// <summary>Parent of the level's features.</summary>
    public required Transform Road { get; init; }

    public required Transform PlinkoMachine { get; init; }

    /// <summary>Lays the far features of the level dormant.</summary>
    public required FeatureIdler FeatureIdler { get; init; }

    /// <summary>The camera the game is drawn with.</summary>
    public required Camera Camera { get; init; }

    /// <summary>The line coin template pads create coins from.</summary>
    public required GameObject CoinTemplate { get; init; }

    /// <summary>The motionless coin shown on coin pads.</summary>
    public required GameObject StaticCoinTemplate { get; init; }

    /// <summary>The sound manager, on the player data store's object.</summary>
    public required SoundsManager Sounds { get; init; }

    public required HapticsManager Haptics { get; init; }

    /// <summary>The level's reward.</summary>
    public required CoinsRewarder CoinsRewarder { get; init; }

    /// <summary>The catching hand at the bottom of the board.</summary>
    public required PlinkoHandSink Hand { get; init; }

    /// <summary>The ads manager, with its placements on the same object.</summary>
    public required AdsTools.AdsManager Ads { get; init; }

    /// <summary>The screen flow.</summary>
    public required UIManager UIManager { get; init; }
}
