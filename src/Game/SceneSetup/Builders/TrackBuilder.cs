using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game.Setup;

/// <summary>
/// The track: the levels made from the content files, the road under which each build creates the level's
/// features, and the fog around the runner that takes the level's fog colour.
/// </summary>
public static class TrackBuilder
{
    /// <summary>What the track's builder made: the road, the levels its pads are made from and the fog's holder on the runner.</summary>
    public sealed record Parts(Transform Road, List<LevelSO> Levels, GameObject FogHolder, FeatureIdler Idler);

    /// <summary>Pads make their coins from the runner's templates; the fog rides on <paramref name="runner"/>.</summary>
    public static Parts Build(SceneRoots roots, LevelContent content, RunnerBuilder.Parts runner)
    {
        Transform road = roots.Root("Road").Transform;
        List<LevelSO> levels = LevelLibrary.CreateLevels(content, runner.CoinTemplate, runner.StaticCoinTemplate);
        // far features lie dormant: a frame costs what is near, however long the level
        FeatureIdler idler = road.GameObject.AddComponent<FeatureIdler>();
        return new Parts(road, levels, FogHolder(runner.Player.GameObject), idler);
    }

    /// <summary>Rides with the runner; its one piece is not drawn itself but tints the scene's distance fog.</summary>
    private static GameObject FogHolder(GameObject runner)
    {
        GameObject holder = SceneObjects.Child(runner, "PlayerFogHolder", Vector3.Zero).GameObject;
        MeshRenderer piece = SceneObjects.Look(holder, "Fog", PrimitiveShape.Sphere, Vector3.Zero, Vector3.One, RenderSettings.FogColor);
        piece.Enabled = false;
        piece.GameObject.AddComponent<FogPiece>();
        return holder;
    }
}
