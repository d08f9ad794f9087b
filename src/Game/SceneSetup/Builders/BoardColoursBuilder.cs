namespace Coinhop.Game.Setup;

/// <summary>Hands the board's colour setters to the level builder, which colours them at every build; runs after the board is made.</summary>
public static class BoardColoursBuilder
{
    public static void Build(SceneParts scene)
    {
        LevelLoader loader = SceneParts.Required(scene.LevelLoader);
        loader.plinkoRods.AddRange(scene.PlinkoRods);
        loader.funnels.AddRange(scene.Funnels);
    }
}
