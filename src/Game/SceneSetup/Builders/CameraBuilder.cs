using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game.Setup;

/// <summary>
/// The camera behind and above the runner, looking down the track; it follows the runner and glides to the board at
/// the end. Built last, it also ties the runner to the track whose features it hops along.
/// </summary>
public static class CameraBuilder
{
    /// <summary>Where the camera looks on its way to the board, in the board's space: straight ahead from where it settles.</summary>
    private static readonly Vector3 BoardLookPoint = new(0f, BoardLayout.CameraHeight, 0f);

    public static void Build(SceneParts scene)
    {
        GameObject cameraObject = scene.Root("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, 7f, -SceneParts.Required(scene.GameValues).CameraZDistance);
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, 5f));
        scene.Camera = cameraObject.AddComponent<Camera>();
        scene.Camera.FieldOfView = 60f;
        cameraObject.AddComponent<CameraFraming>().portraitFieldOfView = scene.Camera.FieldOfView;

        PlayerMove player = SceneParts.Required(scene.Player);
        CameraMove move = cameraObject.AddComponent<CameraMove>();
        move.player = player.Transform;
        move.lookPosition = SceneParts.Child(SceneParts.Required(scene.PlinkoMachine).GameObject, "CameraLookPosition", BoardLookPoint);

        player.roads = SceneParts.Required(scene.Road);
    }
}
