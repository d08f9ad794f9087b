using System.Numerics;
using Coinhop.Engine;
using Raylib_cs;
using EngineCamera = Coinhop.Engine.Camera;
using Transform = Coinhop.Engine.Transform;

namespace Coinhop.Desktop.Rendering;

/// <summary>
/// Draws the 3D world: every active, enabled <see cref="MeshRenderer"/> of the world with the lit shader, seen from
/// <see cref="EngineCamera.Main"/>, skipping what lies behind the camera or beyond the fog.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly LitShader shader;
    private readonly PrimitiveMeshes meshes;
    private readonly List<ParticleSystem> particleSystems = new();
    private Raylib_cs.Material material;

    public SceneRenderer()
    {
        shader = new LitShader();
        meshes = new PrimitiveMeshes();
        material = Raylib.LoadMaterialDefault();
        if (shader.IsValid)
            material.Shader = shader.Shader;
        else
            Log.Error("Coinhop: the lighting shader did not compile; drawing unlit");
    }

    public PrimitiveMeshes Meshes => meshes;

    /// <summary>This frame's raylib camera (valid after <see cref="BeginFrame"/>).</summary>
    public Camera3D Camera { get; private set; }

    /// <summary>The camera's position in world space, shake included.</summary>
    public Vector3 ViewPosition { get; private set; }

    public int DrawnLastFrame { get; private set; }

    /// <summary>The colour the frame is cleared to: the fog's when fog is on (so the far track melts into it), else the camera's.</summary>
    public static Engine.Color BackgroundColor(EngineCamera? camera) =>
        RenderSettings.Fog ? RenderSettings.FogColor : camera?.BackgroundColor ?? RenderSettings.FogColor;

    /// <summary>Sets up the camera for the frame; false when the world has no camera to draw with.</summary>
    public bool BeginFrame()
    {
        EngineCamera? camera = EngineCamera.Main;
        if (camera is null)
            return false;
        Transform t = camera.Transform;
        ViewPosition = t.Position + camera.ShakeOffset;
        Vector3 eye = RaylibSpace.Point(ViewPosition);
        Camera = new Camera3D
        {
            Position = eye,
            Target = eye + RaylibSpace.Direction(t.Forward),
            Up = RaylibSpace.Direction(t.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        return true;
    }

    public void DrawWorld(World world)
    {
        shader.SetFrame(
            RaylibSpace.Direction(RenderSettings.LightDirection),
            Colors.Rgb(RenderSettings.LightColor),
            Colors.Rgb(RenderSettings.AmbientColor),
            RaylibSpace.Point(ViewPosition),
            Colors.Rgb(RenderSettings.FogColor),
            RenderSettings.FogStart,
            RenderSettings.FogEnd,
            RenderSettings.Fog);

        Vector3 forward = Vector3.Normalize(RaylibSpace.Direction(Camera.Target - Camera.Position));
        float farthest = RenderSettings.Fog ? RenderSettings.FogEnd : float.PositiveInfinity;
        int drawn = 0;
        Raylib.BeginMode3D(Camera);
        IReadOnlyList<GameObject> objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject obj = objects[i];
            if (!obj.ActiveInHierarchy)
                continue;
            IReadOnlyList<Component> components = obj.Components;
            for (int c = 0; c < components.Count; c++)
            {
                Component component = components[c];
                if (component is MeshRenderer renderer && renderer.IsActiveAndEnabled && Draw(renderer, forward, farthest))
                    drawn++;
                else if (component is ParticleSystem particles && particles.IsActiveAndEnabled && particles.ParticleCount > 0)
                    particleSystems.Add(particles);
            }
        }
        for (int i = 0; i < particleSystems.Count; i++)
            drawn += DrawParticles(particleSystems[i]);
        particleSystems.Clear();
        Raylib.EndMode3D();
        DrawnLastFrame = drawn;
    }

    /// <summary>Draws one mesh of the given shape with a plain colour at a world matrix (particles use this).</summary>
    public void DrawShape(PrimitiveShape shape, Matrix4x4 localToWorld, Raylib_cs.Color color)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        foreach (MeshPart part in meshes.PartsOf(shape))
            Raylib.DrawMesh(part.Mesh, material, RaylibSpace.ModelMatrix(part.Offset * localToWorld));
    }

    private bool Draw(MeshRenderer renderer, Vector3 forward, float farthest)
    {
        Transform t = renderer.Transform;
        Vector3 toObject = t.Position - ViewPosition;
        Vector3 scale = t.LossyScale;
        float radius = PrimitiveMeshes.BoundingRadius(renderer.Shape) * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        float distance = toObject.Length();
        if (distance - radius > farthest || Vector3.Dot(toObject, forward) < -radius)
            return false;
        Engine.Color color = renderer.DrawColor;
        if (color.A <= 0f)
            return false;
        DrawShape(renderer.Shape, t.LocalToWorldMatrix, Colors.ToRaylib(color));
        return true;
    }

    /// <summary>Each particle as a small lit ball of its size and colour.</summary>
    private int DrawParticles(ParticleSystem system)
    {
        ReadOnlySpan<Particle> particles = system.Particles;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly Particle p = ref particles[i];
            if (p.Color.A <= 0f || p.Size <= 0f)
                continue;
            Matrix4x4 m = Matrix4x4.CreateScale(p.Size) * Matrix4x4.CreateTranslation(p.Position);
            material.Maps[(int)MaterialMapIndex.Albedo].Color = Colors.ToRaylib(p.Color);
            Raylib.DrawMesh(meshes.SmallSphere, material, RaylibSpace.ModelMatrix(m));
        }
        return particles.Length;
    }

    public void Dispose()
    {
        meshes.Dispose();
        shader.Dispose();
    }
}
