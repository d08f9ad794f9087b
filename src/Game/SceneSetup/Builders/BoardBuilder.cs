using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game.Setup;

/// <summary>The plinko board beyond the track: its entrance with two drop points, the camera's place before it, the backdrop.</summary>
public static class BoardBuilder
{
    private static readonly Color BackdropColor = Color.FromBytes(70, 90, 160);

    public static void Build(SceneParts scene)
    {
        GameObject plinkoMachine = scene.Root("PlinkoMachine");
        Transform entrance = SceneParts.Child(plinkoMachine, "PlinkoEntrance", new Vector3(0f, 6f, 0f));
        SceneParts.Child(entrance.GameObject, "DropPointLeft", new Vector3(-0.6f, 0f, 0f));
        SceneParts.Child(entrance.GameObject, "DropPointRight", new Vector3(0.6f, 0f, 0f));
        Transform cameraPosition = SceneParts.Child(plinkoMachine, "PlinkoCameraPosition", new Vector3(0f, 4f, -12f));
        SceneParts.Look(plinkoMachine, "Backdrop", PrimitiveShape.Cube, new Vector3(0f, 3f, 0.6f), new Vector3(7f, 9f, 0.4f), BackdropColor);

        GameManager gameManager = SceneParts.Required(scene.GameManager);
        gameManager.plinkoEntrance = entrance;
        gameManager.plinkoCameraPosition = cameraPosition;
        SceneParts.Required(scene.LevelLoader).plinkoMachine = plinkoMachine.Transform;
        scene.PlinkoMachine = plinkoMachine.Transform;
    }
}
