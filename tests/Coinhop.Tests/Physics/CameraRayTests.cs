/*
 * Checks that screen points and world rays agree, by casting rays from a camera at boxes placed in
 * a physics world. Each test sets a 540 by 960 screen before using the camera, since the
 * projection depends on it. xUnit creates a new instance per test, so each gets its own fixture,
 * and Dispose restores the shared screen size.
 */
using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Tests.PhysicsTests;

public sealed class CameraRayTests : IDisposable
{
    private readonly PhysicsFixture fx = new();

    public void Dispose()
    {
        fx.Dispose();
        Screen.Width = 1080;
        Screen.Height = 1920;
    }

    private static Camera MakeCamera(Vector3 position, Vector3 lookAt)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = position;
        // Turned after being moved, because the look direction depends on the position.
        camera.Transform.LookAt(lookAt);
        return camera;
    }

    [Fact]
    public void RayThroughTheScreenCentre_HitsWhatTheCameraLooksAt()
    {
        Screen.Width = 540;
        Screen.Height = 960;
        Camera camera = MakeCamera(new Vector3(0f, 6f, -8f), new Vector3(0f, 0f, 4f));
        GameObject target = fx.Box(new Vector3(0f, 0f, 4f), new Vector3(2f, 0.2f, 2f), layer: 3, name: "Target");
        fx.Box(new Vector3(4f, 0f, 4f), new Vector3(2f, 0.2f, 2f), layer: 3, name: "Beside");

        Ray ray = camera.ScreenPointToRay(new Vector3(Screen.Width / 2f, Screen.Height / 2f, 0f));

        // Both boxes are on layer 3, so the mask admits either and only the aim decides which is
        // hit.
        Assert.True(Physics.Raycast(ray, out RaycastHit hit, float.PositiveInfinity, 1 << 3));
        Assert.Same(target, hit.GameObject);
        Assert.Same(Camera.Main, camera);
    }

    [Fact]
    public void RayThroughTheRightHalfOfTheScreen_HitsTheBoxOnTheRight()
    {
        Screen.Width = 540;
        Screen.Height = 960;
        // Looks almost straight down; the tiny z offset keeps the view direction from being
        // exactly vertical, so the camera's turn about it is defined.
        Camera camera = MakeCamera(new Vector3(0f, 10f, 0f), new Vector3(0f, 0f, 0.001f));
        fx.Box(new Vector3(-2f, 0f, 0f), Vector3.One, name: "Left");
        GameObject right = fx.Box(new Vector3(2f, 0f, 0f), Vector3.One, name: "Right");

        Vector3 onScreen = camera.WorldToScreenPoint(right.Transform.Position);
        Assert.True(onScreen.X > Screen.Width / 2f, "+x of the world is on the right of the screen");
        // Sends the projected point back as a ray; a mirrored x axis in either conversion would
        // miss the right box.
        Assert.True(Physics.Raycast(camera.ScreenPointToRay(onScreen), out RaycastHit hit, 100f, Physics.AllLayers));
        Assert.Same(right, hit.GameObject);
    }
}
