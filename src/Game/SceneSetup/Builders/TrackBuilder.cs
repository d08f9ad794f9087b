using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game.Setup;

/// <summary>
/// The track: the levels made from the content files, the road under which each build creates the level's
/// features, and the fog around the runner that takes the level's fog colour.
/// </summary>
public static class TrackBuilder
{
    public static void Build(SceneParts scene)
    {
        scene.Road = scene.Root("Road").Transform;
        LevelLoader loader = SceneParts.Required(scene.LevelLoader);
        loader.levels.AddRange(LevelLibrary.CreateLevels(SceneParts.Required(scene.LevelContent), scene.CoinTemplate, scene.StaticCoinTemplate));
        loader.road = scene.Road;
        loader.playerFogHolder = FogHolder(scene);
        if (scene.Options.Level is int level)
            SceneParts.Required(scene.GameManager).StartLevel = level;
    }

    /// <summary>Rides with the runner; its one piece is not drawn itself but tints the scene's distance fog.</summary>
    private static GameObject FogHolder(SceneParts scene)
    {
        GameObject holder = scene.Player is { } player
            ? SceneParts.Child(player.GameObject, "PlayerFogHolder", Vector3.Zero).GameObject
            : scene.Root("PlayerFogHolder");
        MeshRenderer piece = SceneParts.Look(holder, "Fog", PrimitiveShape.Sphere, Vector3.Zero, Vector3.One, RenderSettings.FogColor);
        piece.Enabled = false;
        piece.GameObject.AddComponent<FogPiece>();
        return holder;
    }
}
