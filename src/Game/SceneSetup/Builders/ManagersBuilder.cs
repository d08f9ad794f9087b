namespace Coinhop.Game.Setup;

/// <summary>
/// The managers: "Managers" with the game manager and the level builder, the tuning values, the player data
/// store (the sound manager joins it) and the level reports. They wake first, so they subscribe first.
/// </summary>
public static class ManagersBuilder
{
    public static void Build(SceneParts scene)
    {
        scene.Managers = scene.Root("Managers");
        scene.GameManager = scene.Managers.AddComponent<GameManager>();
        scene.LevelLoader = scene.Managers.AddComponent<LevelLoader>();
        scene.GameManager.AwardCoins = scene.Tuning.AwardCoins;

        scene.GameValues = scene.Root("GameValues").AddComponent<GameValues>();
        scene.Tuning.ApplyTo(scene.GameValues);

        scene.PlayerData = scene.Root("PlayerData").AddComponent<PlayerDataManager>();

        scene.Analytics = scene.Root("Analytics").AddComponent<AnalyticsManager>();
    }
}
