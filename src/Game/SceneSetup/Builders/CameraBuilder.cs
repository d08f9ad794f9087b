using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game.Setup;

/// <summary>The camera behind and above the runner, looking down the track.</summary>
public static class CameraBuilder
{
    public static void Build(SceneParts scene)
    {
        GameObject cameraObject = scene.Root("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, 7f, -SceneParts.Required(scene.GameValues).CameraZDistance);
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, 5f));
        scene.Camera = cameraObject.AddComponent<Camera>();
        scene.Camera.FieldOfView = 60f;
    }
}
