using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game.Setup;

/// <summary>The camera behind and above the runner, looking down the track; it follows the runner and glides to the board at the end.</summary>
public static class CameraBuilder
{
    /// <summary>What the camera's builder made: the camera and the move that follows the runner.</summary>
    public sealed record Parts(Camera Camera, CameraMove Move);

    /// <summary>The camera starts <paramref name="zDistance"/> behind the runner's start, at the tuning values' height and field of view.</summary>
    public static Parts Build(SceneRoots roots, float zDistance, TuningValues tuning)
    {
        GameObject cameraObject = roots.Root("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, tuning.CameraHeight, -zDistance);
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, 5f));
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = tuning.CameraFieldOfView;
        cameraObject.AddComponent<CameraFraming>().portraitFieldOfView = camera.FieldOfView;
        CameraMove move = cameraObject.AddComponent<CameraMove>();
        return new Parts(camera, move);
    }
}
