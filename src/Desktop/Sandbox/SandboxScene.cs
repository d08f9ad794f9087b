using System.Numerics;
using Coinhop.Engine;
using Color = Coinhop.Engine.Color;

namespace Coinhop.Desktop.Sandbox;

/// <summary>
/// The renderer's test bed: every drawing path of the host in one scene. A track running into the fog with a row of
/// numbered pads, a line of gold coins, a peg board with coins dropping through it, a particle burst, a +x arrow,
/// and a UI panel with text, an animated fill, a button and a toggle.
/// </summary>
public static class SandboxScene
{
    public static readonly Color Gold = Color.FromBytes(255, 196, 40);
    public static readonly Color Track = Color.FromBytes(236, 240, 248);
    public static readonly Color Sky = Color.FromBytes(150, 200, 255);

    /// <summary>A new world with the scene in it; the seed starts its random stream (the drop spots), else the tick count.</summary>
    public static World Build(int? seed = null)
    {
        var world = new World(new EngineSession(seed));
        RenderSettings.Fog = true;
        RenderSettings.FogColor = Sky;
        RenderSettings.FogStart = 20f;
        RenderSettings.FogEnd = 60f;

        var cameraObject = new GameObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, 6.5f, -9f);
        cameraObject.Transform.LookAt(new Vector3(0f, 2f, 8f));
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.BackgroundColor = Sky;

        BuildTrack();
        BuildPads();
        BuildCoinLine();
        BuildArrow();
        BuildSamples();
        if (CrowdBoard.RequestedCoins() is int crowd)
            CrowdBoard.Build(new Vector3(0f, 0f, 16f), crowd);
        else
            PegBoard.Build(new Vector3(0f, 0f, 16f));
        SandboxUi.Build(BuildBurst());
        return world;
    }

    public static GameObject Shape(string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color, Transform? parent = null)
    {
        Transform placed = Primitives.Create(name, shape, color, parent).Transform;
        placed.Position = position;
        placed.LocalScale = scale;
        return placed.GameObject;
    }

    private static void BuildTrack()
    {
        // long enough to melt into the fog
        Shape("Track", PrimitiveShape.Cube, new Vector3(0f, -0.25f, 40f), new Vector3(7.5f, 0.5f, 100f), Track);
        Shape("Ground", PrimitiveShape.Plane, new Vector3(0f, -1.5f, 40f), new Vector3(200f, 1f, 200f), Color.FromBytes(120, 200, 140));
    }

    private static void BuildPads()
    {
        Color[] colors = [Color.FromBytes(70, 150, 255), Color.FromBytes(255, 90, 90), Color.FromBytes(90, 210, 110)];
        string[] numbers = ["+3", "-2", "x2"];
        for (int i = 0; i < 3; i++)
        {
            var position = new Vector3(-2.4f + 2.4f * i, 0.1f, 4f);
            Shape($"Pad {i}", PrimitiveShape.Cube, position, new Vector3(2.1f, 0.3f, 2.1f), colors[i]);
            SandboxUi.WorldLabel(numbers[i], position + new Vector3(0f, 0.8f, 0f), Color.White);
        }
        SandboxUi.WorldLabel("+x", new Vector3(1.9f, 1.1f, 1.5f), Color.FromBytes(255, 230, 0));
    }

    private static ParticleSystem BuildBurst()
    {
        var burstObject = new GameObject("Burst");
        burstObject.Transform.Position = new Vector3(0f, 1.2f, 4f);
        ParticleSystem burst = new ParticleBurst(Count: 30, Lifetime: 1.4f, Speed: 5f, Size: 0.22f)
        {
            Color = Color.FromBytes(255, 80, 160),
            Shape = ParticleShape.Hemisphere,
        }.AddTo(burstObject);
        burstObject.AddComponent<BurstRepeater>();
        return burst;
    }

    private static void BuildCoinLine()
    {
        var runner = Shape("Runner", PrimitiveShape.Capsule, new Vector3(0f, 1.05f, -1f), new Vector3(0.7f, 0.5f, 0.7f), Color.FromBytes(255, 120, 200));
        runner.AddComponent<AxisSpin>().DegreesPerSecond = 45f;
        for (int i = 0; i < 8; i++)
        {
            GameObject coin = Shape($"Coin {i}", PrimitiveShape.Cylinder, new Vector3(0f, 0.3f, -2.2f - 0.8f * i), new Vector3(0.6f, 0.1f, 0.6f), Gold);
            coin.Transform.Rotation = Rotations.Euler(70f, 0f, 0f);
        }
        // a short stack beside the track
        for (int i = 0; i < 6; i++)
            Shape($"Stack {i}", PrimitiveShape.Cylinder, new Vector3(-3f, 0.05f + 0.12f * i, 0f), new Vector3(0.6f, 0.1f, 0.6f), Gold);
    }

    private static void BuildArrow()
    {
        // points along world +x: must show on the right of the screen
        var arrow = new GameObject("Arrow +x");
        arrow.Transform.Position = new Vector3(0f, 0.6f, 1.5f);
        Color red = Color.FromBytes(230, 50, 50);
        Shape("Arrow shaft", PrimitiveShape.Cube, new Vector3(0.6f, 0.6f, 1.5f), new Vector3(1.2f, 0.2f, 0.2f), red, arrow.Transform);
        GameObject head = Shape("Arrow head", PrimitiveShape.Cube, new Vector3(1.35f, 0.6f, 1.5f), new Vector3(0.4f, 0.4f, 0.2f), red, arrow.Transform);
        head.Transform.Rotation = Rotations.Euler(0f, 0f, 45f);
        // a marker up and forward of the tip tells a mirrored rotation from a right one
        Shape("Arrow tip marker", PrimitiveShape.Sphere, new Vector3(1.7f, 0.95f, 1.5f), new Vector3(0.25f, 0.25f, 0.25f), Color.FromBytes(255, 230, 0), arrow.Transform);
    }

    private static void BuildSamples()
    {
        Shape("Sphere", PrimitiveShape.Sphere, new Vector3(3f, 0.5f, 0f), new Vector3(1f, 1f, 1f), Color.FromBytes(120, 90, 255));
        Shape("Disc", PrimitiveShape.Disc, new Vector3(3f, 0.02f, 2f), new Vector3(1.2f, 1f, 1.2f), Color.FromBytes(255, 150, 40));
        GameObject spinner = Shape("Spinning coin", PrimitiveShape.Cylinder, new Vector3(-3f, 1.4f, 2.5f), new Vector3(0.9f, 0.12f, 0.9f), Gold);
        spinner.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        spinner.AddComponent<AxisSpin>().DegreesPerSecond = 120f;
    }
}
