using System.Numerics;
using Coinhop.Desktop.Window;
using Coinhop.Engine;
using Raylib_cs;
using EngineCamera = Coinhop.Engine.Camera;
using Transform = Coinhop.Engine.Transform;

namespace Coinhop.Desktop.Rendering;

/// <summary>
/// Draws the 3D world seen from <see cref="EngineCamera.Main"/> with the lit shader: the registered renderers and
/// particles the camera can see, gathered by mesh and drawn with one instanced call per mesh (or, for comparison,
/// one call per mesh of every renderer).
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    // made on first use: the batched frame never needs it
    private LitShader? single;
    private readonly LitShader instanced;
    private readonly UniformBuffer frame;
    private readonly PrimitiveMeshes meshes;
    private readonly InstanceBatches batches = new();
    private readonly bool canInstance;
    private readonly bool cutShapes;
    private Raylib_cs.Material singleMaterial;
    private ViewFrustum view;

    public SceneRenderer(SceneDrawMode mode)
    {
        Mode = mode;
        // shapes cut to a circle by the shader lose their rims' samples when multisampled
        cutShapes = !GlSamples.Multisampled();
        meshes = new PrimitiveMeshes(cutShapes);
        frame = LitShader.FrameBuffer();
        instanced = LitShader.Instanced(frame);
        canInstance = instanced.IsValid;
        if (!canInstance)
            Log.Error("Coinhop: instanced drawing is not available; drawing one mesh at a time");
    }

    public SceneDrawMode Mode { get; }

    /// <summary>This frame's raylib camera (valid after <see cref="BeginFrame"/>).</summary>
    public Camera3D Camera { get; private set; }

    /// <summary>The camera's position in world space, shake included.</summary>
    public Vector3 ViewPosition { get; private set; }

    /// <summary>Mesh draw calls of the last drawing.</summary>
    public int DrawCallsLastFrame { get; private set; }

    /// <summary>Meshes drawn (copies included) in the last drawing.</summary>
    public int DrawnLastFrame { get; private set; }

    /// <summary>The colour the frame is cleared to: the fog's when fog is on (so the far track melts into it), else the camera's.</summary>
    public static Engine.Color BackgroundColor(EngineCamera? camera) =>
        RenderSettings.Fog ? RenderSettings.FogColor : camera?.BackgroundColor ?? RenderSettings.FogColor;

    /// <summary>Sets up the camera for the frame and gathers what it sees; false when the world has no camera to draw with.</summary>
    public bool BeginFrame(World world, int width, int height)
    {
        DrawCallsLastFrame = 0;
        DrawnLastFrame = 0;
        EngineCamera? camera = EngineCamera.Main;
        if (camera is null)
            return false;
        Transform t = camera.Transform;
        ViewPosition = t.Position + camera.ShakeOffset;
        Vector3 forward = t.Forward;
        Vector3 up = t.Up;
        Vector3 eye = RaylibSpace.Point(ViewPosition);
        Camera = new Camera3D
        {
            Position = eye,
            Target = eye + RaylibSpace.Direction(forward),
            Up = RaylibSpace.Direction(up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        // nothing shows through full fog
        float far = RenderSettings.Fog ? MathF.Min(camera.FarClip, RenderSettings.FogEnd) : camera.FarClip;
        view = new ViewFrustum(ViewPosition, forward, up, camera.FieldOfView, height > 0 ? (float)width / height : 1f, camera.NearClip, far, height);
        SceneCollector.Collect(world, view, batches, cutShapes);
        return true;
    }

    /// <summary>Draws what <see cref="BeginFrame"/> gathered, batched unless asked otherwise or not available.</summary>
    public void DrawWorld(bool batched)
    {
        batched &= canInstance;
        if (!batched)
            Single();
        LitShader.WriteFrame(
            frame,
            RaylibSpace.Direction(RenderSettings.LightDirection),
            Colors.Rgb(RenderSettings.LightColor),
            Colors.Rgb(RenderSettings.AmbientColor),
            RaylibSpace.Point(ViewPosition),
            Colors.Rgb(RenderSettings.FogColor),
            RenderSettings.FogStart,
            RenderSettings.FogEnd,
            RenderSettings.Fog);

        int calls = 0;
        Raylib.BeginMode3D(Camera);
        if (batched)
            instanced.Begin(frame);
        foreach (MeshKind kind in OpaqueOrder)
            calls += Draw(batched, kind, batches.TransformsOf(kind), batches.ColorsOf(kind));
        if (batches.SeeThroughCount > 0)
        {
            // farthest first, blended over what is drawn; they leave the depth alone so none hides another
            Rlgl.DisableDepthMask();
            ReadOnlySpan<MeshKind> kinds = batches.SeeThroughMeshes;
            for (int from = 0, to; from < kinds.Length; from = to)
            {
                for (to = from + 1; to < kinds.Length && kinds[to] == kinds[from]; to++)
                {
                }
                calls += Draw(batched, kinds[from], batches.SeeThroughTransforms[from..to], batches.SeeThroughColors[from..to]);
            }
            Rlgl.EnableDepthMask();
        }
        if (batched)
            LitShader.End();
        Raylib.EndMode3D();
        DrawCallsLastFrame = calls;
        DrawnLastFrame = batches.InstanceCount;
    }

    // small round things (coins, pegs, the runner) stand in front of the large flat ones (pads, the board), so they
    // go first and the large ones are not shaded where they are covered
    private static readonly MeshKind[] OpaqueOrder = RoundFirst();

    /// <summary>The mesh kinds, round ones first, each group in its own order (by hand: an ordering query over this type would be compiled on the window's thread before the first frame).</summary>
    private static MeshKind[] RoundFirst()
    {
        MeshKind[] kinds = Enum.GetValues<MeshKind>();
        var order = new MeshKind[kinds.Length];
        int next = 0;
        foreach (bool round in (bool[])[true, false])
        {
            foreach (MeshKind kind in kinds)
            {
                if (MeshDetail.IsRound(kind) == round)
                    order[next++] = kind;
            }
        }
        return order;
    }

    private int Draw(bool batched, MeshKind kind, ReadOnlySpan<Matrix4x4> transforms, ReadOnlySpan<Raylib_cs.Color> colors) =>
        batched ? DrawInstanced(kind, transforms, colors) : DrawOneByOne(kind, transforms, colors);

    private int DrawInstanced(MeshKind kind, ReadOnlySpan<Matrix4x4> transforms, ReadOnlySpan<Raylib_cs.Color> colors)
    {
        if (transforms.IsEmpty)
            return 0;
        meshes.DrawInstanced(kind, transforms, colors);
        return 1;
    }

    private int DrawOneByOne(MeshKind kind, ReadOnlySpan<Matrix4x4> transforms, ReadOnlySpan<Raylib_cs.Color> colors)
    {
        Mesh mesh = meshes[kind];
        for (int i = 0; i < transforms.Length; i++)
        {
            singleMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = colors[i];
            Raylib.DrawMesh(mesh, singleMaterial, transforms[i]);
        }
        return transforms.Length;
    }

    private LitShader Single()
    {
        if (single is not null)
            return single;
        single = LitShader.Single(frame);
        // two materials: a single draw with the instancing program is a GL error
        singleMaterial = Raylib.LoadMaterialDefault();
        if (single.IsValid)
            singleMaterial.Shader = single.Shader;
        else
            Log.Error("Coinhop: the lighting shader did not compile; drawing unlit");
        return single;
    }

    public void Dispose()
    {
        meshes.Dispose();
        single?.Dispose();
        instanced.Dispose();
        frame.Dispose();
    }
}
