using Coinhop.Engine;

namespace Coinhop.Game.Setup;

/// <summary>
/// The managers: "Managers" with the game manager and the level builder, the tuning values, the player data
/// store (the sound manager joins it) and the level reports. They wake first, so they subscribe first.
/// </summary>
public static class ManagersBuilder
{
    /// <summary>What the managers' builder made.</summary>
    public sealed record Parts(
        GameObject Managers,
        GameManager GameManager,
        LevelLoader LevelLoader,
        GameValues GameValues,
        PlayerDataManager PlayerData,
        AnalyticsManager Analytics);

    public static Parts Build(SceneRoots roots, TuningValues tuning)
    {
        GameObject managers = roots.Root(SceneNames.Managers);
        GameManager gameManager = managers.AddComponent<GameManager>();
        LevelLoader loader = managers.AddComponent<LevelLoader>();
        gameManager.AwardCoins = tuning.AwardCoins;
        gameManager.gravity = tuning.Gravity;

        GameValues values = roots.Root("GameValues").AddComponent<GameValues>();
        tuning.ApplyTo(values);

        PlayerDataManager playerData = roots.Root("PlayerData").AddComponent<PlayerDataManager>();
        AnalyticsManager analytics = roots.Root("Analytics").AddComponent<AnalyticsManager>();
        return new Parts(managers, gameManager, loader, values, playerData, analytics);
    }
}
