using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game.Setup;

/// <summary>The runner at the origin, with a body to look at; the tuning values point at it.</summary>
public static class RunnerBuilder
{
    private static readonly Color RunnerColor = Color.FromBytes(255, 120, 60);

    public static void Build(SceneParts scene)
    {
        GameObject player = scene.Root("Player");
        scene.Player = player.AddComponent<PlayerMove>();
        SceneParts.Look(player, "Body", PrimitiveShape.Capsule, new Vector3(0f, 0.6f, 0f), new Vector3(0.6f, 0.6f, 0.6f), RunnerColor);
        SceneParts.Required(scene.GameValues).PlayerTransform = player.Transform;
    }
}
