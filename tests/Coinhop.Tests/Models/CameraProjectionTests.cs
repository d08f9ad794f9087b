/*
 * Checks that Camera turns screen points into rays and world points into screen points, and that
 * the two agree with each other. Each test sets the screen size through ModelScene before it makes
 * a camera, since the projection depends on that size. Screen points are in pixels with y growing
 * upwards, and their z is the depth in front of the camera.
 */
using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Tests.Models;

public class CameraProjectionTests
{
    private static Camera MakeCamera(Vector3 position, Vector3 euler)
    {
        var obj = new GameObject("Camera");
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        return obj.AddComponent<Camera>();
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(20f, -35f, 0f)]
    [InlineData(-10f, 120f, 5f)]
    public void RayThroughScreenCentre_RunsAlongTheCameraForward(float pitch, float yaw, float roll)
    {
        using var scene = new ModelScene(540, 960);
        Camera camera = MakeCamera(new Vector3(1f, 4f, -6f), new Vector3(pitch, yaw, roll));

        Ray ray = camera.ScreenPointToRay(new Vector3(270f, 480f, 0f));

        // The centre of a 540 by 960 screen is (270, 480), where pitch, yaw and roll must not bend
        // the ray away from Forward.
        Assert.True(Vector3.Distance(camera.Transform.Forward, ray.Direction) < 1e-5f);
        Assert.Equal(camera.Transform.Position, ray.Origin);
        Vector3 ahead = camera.Transform.Position + camera.Transform.Forward * 10f;
        Vector3 screen = camera.WorldToScreenPoint(ahead);
        Assert.Equal(270f, screen.X, 2);
        Assert.Equal(480f, screen.Y, 2);
        Assert.Equal(10f, screen.Z, 3);
    }

    [Fact]
    public void PointsRightOfAndAboveTheCamera_LandRightOfAndAboveTheCentre()
    {
        using var scene = new ModelScene(540, 960);
        // Without rotation the camera looks along +z, so a mirrored axis shows up as a wrong side
        // of the centre.
        Camera camera = MakeCamera(Vector3.Zero, Vector3.Zero);

        Vector3 right = camera.WorldToScreenPoint(new Vector3(1f, 0f, 10f));
        Vector3 up = camera.WorldToScreenPoint(new Vector3(0f, 1f, 10f));

        Assert.True(right.X > 270f, $"+x projected to {right.X}");
        Assert.Equal(480f, right.Y, 2);
        Assert.True(up.Y > 480f, $"+y projected to {up.Y}");
        Assert.Equal(270f, up.X, 2);
    }

    [Theory]
    [InlineData(540, 960, 2f, -1f, 12f)]
    [InlineData(1280, 1024, -3f, 2f, 8f)]
    public void RayThroughAProjectedPoint_PassesThroughThatPoint(int width, int height, float x, float y, float z)
    {
        using var scene = new ModelScene(width, height);
        Camera camera = MakeCamera(new Vector3(0f, 3f, -2f), new Vector3(15f, 10f, 0f));
        var point = new Vector3(x, y, z);

        Vector3 screen = camera.WorldToScreenPoint(point);
        Ray ray = camera.ScreenPointToRay(screen);

        // The ray is followed for the distance from its origin to the point, so it meets the point
        // if its direction is right and of unit length. The tall and the wide screen would expose
        // an aspect ratio applied in one direction but not the other.
        Vector3 onRay = ray.GetPoint(Vector3.Distance(ray.Origin, point));
        Assert.True(Vector3.Distance(point, onRay) < 1e-3f, $"ray missed by {Vector3.Distance(point, onRay)}");
    }
}
