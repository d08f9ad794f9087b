namespace Coinhop.Game.Setup;

/// <summary>The track: the levels, and the road under which each build creates the level's features.</summary>
public static class TrackBuilder
{
    public static void Build(SceneParts scene)
    {
        scene.Road = scene.Root("Road").Transform;
        LevelLoader loader = SceneParts.Required(scene.LevelLoader);
        loader.levels.AddRange(PlaceholderLevels.Create());
        loader.road = scene.Road;
    }
}
