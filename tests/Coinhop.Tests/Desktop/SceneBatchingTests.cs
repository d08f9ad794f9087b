using System.Numerics;
using Coinhop.Desktop.Rendering;
using Coinhop.Engine;

namespace Coinhop.Tests.Desktop;

/// <summary>What the batched scene drawing gathers: the renderer registry, grouping by mesh, culling and mesh detail.</summary>
public class SceneBatchingTests
{
    // a camera at the origin looking down +z, portrait like the window
    private static readonly ViewFrustum View = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, 540f / 960f, 0.1f, 100f);

    /// <summary>
    /// The new object is not handed a world, yet it turns up in world.Renderers, so a World must
    /// have been created before this is called.
    /// </summary>
    private static MeshRenderer Renderer(string name, PrimitiveShape shape, Vector3 position, Color color)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        MeshRenderer r = obj.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.SharedMaterial = new Material(name, color);
        return r;
    }

    [Fact]
    public void Registry_ListsExactlyTheRenderersThatAreEnabledOnActiveObjects()
    {
        using var world = new World();
        world.CatchCallbackExceptions = false;
        MeshRenderer a = Renderer("a", PrimitiveShape.Cube, new Vector3(0f, 0f, 5f), Color.White);
        MeshRenderer b = Renderer("b", PrimitiveShape.Cube, new Vector3(0f, 0f, 5f), Color.White);
        MeshRenderer c = Renderer("c", PrimitiveShape.Cube, new Vector3(0f, 0f, 5f), Color.White);
        var parent = new GameObject("parent");
        MeshRenderer child = Renderer("child", PrimitiveShape.Sphere, new Vector3(0f, 0f, 5f), Color.White);
        child.Transform.SetParent(parent.Transform);
        ParticleSystem burst = new GameObject("burst").AddComponent<ParticleSystem>();

        // Both sides are sorted by object name because the registry's order is not under test; a
        // renderer that is missing or listed twice still fails.
        void Expect(params MeshRenderer[] expected) =>
            Assert.Equal(expected.OrderBy(r => r.GameObject.Name), world.Renderers.MeshRenderers.OrderBy(r => r.GameObject.Name));

        Expect(a, b, c, child);
        Assert.Equal([burst], world.Renderers.ParticleSystems);

        // taken out of the middle: the others stay listed
        a.Enabled = false;
        Expect(b, c, child);
        parent.SetActive(false);
        // The child's own object and renderer were not switched off: an inactive parent is enough
        // to take it off the list.
        Expect(b, c);
        GameObject.Destroy(b.GameObject);
        burst.GameObject.SetActive(false);
        world.Step(1f / 60f);
        // Read after a step, so this does not show that a destroyed object's renderer leaves the
        // list at once.
        Expect(c);
        Assert.Empty(world.Renderers.ParticleSystems);

        a.Enabled = true;
        parent.SetActive(true);
        GameObject copy = GameObject.Instantiate(c.GameObject);
        Expect(a, c, copy.GetComponent<MeshRenderer>()!, child);
        // switching twice lists it once
        a.Enabled = false;
        a.Enabled = true;
        Expect(a, c, copy.GetComponent<MeshRenderer>()!, child);
    }

    [Fact]
    public void Collect_GroupsByMesh_WithEachCopysColour_AndLeavesOutWhatCannotBeSeen()
    {
        using var world = new World();
        world.CatchCallbackExceptions = false;
        Color red = Color.FromBytes(255, 0, 0), blue = Color.FromBytes(0, 0, 255);
        Renderer("red cube", PrimitiveShape.Cube, new Vector3(-1f, 0f, 6f), red);
        Renderer("blue cube", PrimitiveShape.Cube, new Vector3(1f, 0f, 6f), blue);
        Renderer("capsule", PrimitiveShape.Capsule, new Vector3(0f, 0f, 4f), red);
        Renderer("behind", PrimitiveShape.Cube, new Vector3(0f, 0f, -6f), red);
        Renderer("beyond the far limit", PrimitiveShape.Cube, new Vector3(0f, 0f, 150f), red);
        Renderer("far to the side", PrimitiveShape.Cube, new Vector3(40f, 0f, 10f), red);
        Renderer("invisible", PrimitiveShape.Cube, new Vector3(0f, 1f, 6f), red.WithAlpha(0f));
        var burstObject = new GameObject("burst");
        burstObject.Transform.Position = new Vector3(0f, 0f, 8f);
        ParticleSystem burst = burstObject.AddComponent<ParticleSystem>();
        burst.BurstCount = 12;
        burst.StartSpeed = 0f;
        burst.Play();
        var batches = new InstanceBatches();

        SceneCollector.Collect(world, View, batches);

        Assert.Equal(2, batches.CountOf(MeshKind.Cube));
        Assert.Equal(new[] { red, blue }.Select(c => (c.R, c.B)), batches.ColorsOf(MeshKind.Cube).ToArray().Select(c => (c.R / 255f, c.B / 255f)));
        // a capsule is a cylinder (seen from outside: its facing half) and two half balls (near and large: the finest)
        Assert.Equal(1, batches.CountOf(MeshKind.FacingCylinder));
        Assert.Equal(2, batches.CountOf(MeshKind.Cap));
        // particles are small balls: drawn as cones facing the eye
        Assert.Equal(12, batches.CountOf(MeshKind.Ball));
        Assert.Equal(17, batches.InstanceCount);

        // a second frame starts empty and reuses the arrays
        SceneCollector.Collect(world, View, batches);
        Assert.Equal(17, batches.InstanceCount);
    }

    [Fact]
    public void Collect_PutsTheRendererAtItsTransform_InRaylibsLayout()
    {
        using var world = new World();
        MeshRenderer r = Renderer("cube", PrimitiveShape.Cube, new Vector3(2f, 1f, 9f), Color.White);
        // Unequal scales on the three axes make a swapped axis show up in the matrix comparison
        // below.
        r.Transform.LocalScale = new Vector3(2f, 3f, 4f);
        var batches = new InstanceBatches();

        SceneCollector.Collect(world, View, batches);

        Matrix4x4 model = batches.TransformsOf(MeshKind.Cube)[0];
        Assert.Equal(RaylibSpace.ModelMatrix(r.Transform.LocalToWorldMatrix), model);
        // raylib's layout holds the translation in the last column, x mirrored
        Assert.Equal(new Vector3(-2f, 1f, 9f), new Vector3(model.M14, model.M24, model.M34));
    }

    /// <summary>
    /// A sphere counts as visible when its distance to each plane is within its radius. At y = 6.2,
    /// z = 10 the distance to the slanted top plane is 6.2 × cos 30° − 10 × sin 30° = 0.37, so a
    /// radius of 0.5 reaches in and one of 0.2 does not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]
    [InlineData(0f, 0f, -10f, 0.5f, false)] // behind
    [InlineData(0f, 0f, -0.4f, 0.5f, true)] // behind, but reaching past the near plane
    [InlineData(0f, 0f, 100.4f, 0.5f, true)] // just reaching back from beyond the far limit
    [InlineData(0f, 0f, 101f, 0.5f, false)]
    [InlineData(0f, 6.2f, 10f, 0.5f, true)] // near the top edge: tan 30° × 10 = 5.77
    [InlineData(0f, 6.2f, 10f, 0.2f, false)]
    [InlineData(3.4f, 0f, 10f, 0.2f, true)] // the sides are narrower in portrait: 5.77 × 0.5625 = 3.25
    [InlineData(3.9f, 0f, 10f, 0.2f, false)]
    [InlineData(-3.9f, 0f, 10f, 0.2f, false)]
    public void Frustum_KeepsSpheresThatReachIntoTheView(float x, float y, float z, float radius, bool visible) =>
        Assert.Equal(visible, View.SphereVisible(new Vector3(x, y, z), radius));

    [Fact]
    public void Frustum_FollowsATurnedCamera()
    {
        Vector3 forward = Vector3.Normalize(new Vector3(1f, -1f, 0f));
        var view = new ViewFrustum(new Vector3(0f, 10f, 0f), forward, Vector3.UnitY, 60f, 1f, 0.1f, 100f);

        // The camera looks down at 45° along +x. This point lies straight ahead, 14.1 units away;
        // the next is level with the camera, at a right angle to its view, and the last is
        // straight behind it.
        Assert.True(view.SphereVisible(new Vector3(10f, 0f, 0f), 0.1f));
        Assert.False(view.SphereVisible(new Vector3(0f, 10f, 10f), 0.1f));
        Assert.False(view.SphereVisible(new Vector3(-10f, 20f, 0f), 0.1f));
    }

    [Theory]
    [InlineData(0f, 0, false)] // on the near plane or behind it: never coarse
    [InlineData(2f, 0, false)] // a coin 0.6 across at 2 m: 0.3 × 831 / 2 = 125 pixels
    [InlineData(10f, 1, false)] // 25 pixels
    [InlineData(30f, 2, true)] // 8.3 pixels: the ball is drawn as a cone facing the eye
    [InlineData(80f, 3, true)] // 3.1 pixels
    public void RoundMeshes_TakeFewerSidesAsTheyLookSmaller(float distance, int level, bool dome)
    {
        using var world = new World();
        Renderer("coin", PrimitiveShape.Cylinder, new Vector3(0f, 0f, distance), Color.White).Transform.LocalScale = new Vector3(0.6f, 0.12f, 0.6f);
        Renderer("ball", PrimitiveShape.Sphere, new Vector3(0f, 0.2f, distance), Color.White).Transform.LocalScale = new Vector3(0.6f, 0.6f, 0.6f);
        // a tall post is as round as it is wide, not as it is tall
        Renderer("post", PrimitiveShape.Capsule, new Vector3(0f, -0.2f, distance), Color.White).Transform.LocalScale = new Vector3(0.6f, 5f, 0.6f);
        var batches = new InstanceBatches();

        SceneCollector.Collect(world, View, batches);

        // seen from outside, a cylinder is drawn as its facing half; around the eye, whole
        MeshKind cylinder = distance > 0f ? MeshKind.FacingCylinder : MeshKind.Cylinder;
        Assert.Equal(2, batches.CountOf(MeshDetail.Of(cylinder, level)));
        Assert.Equal(1, batches.CountOf(dome ? MeshKind.Ball : MeshDetail.Of(MeshKind.Sphere, level)));
        Assert.Equal(2, batches.CountOf(MeshDetail.Of(MeshKind.Cap, level)));
        Assert.Equal(5, batches.InstanceCount);
    }

    [Fact]
    public void Detail_KeepsEveryOutlineWithinTheTolerance_WithTheFewestSidesThatDo()
    {
        static float Error(float radius, int sides) => radius * (1f - MathF.Cos(MathF.PI / sides));
        int coarsest = MeshDetail.Levels - 1;
        int previous = coarsest;
        for (float radius = 0.5f; radius < 400f; radius *= 1.05f)
        {
            int level = MeshDetail.Level(radius);
            Assert.True(level <= previous, $"{radius} px: coarser than at a smaller size");
            // every level but the finest meets the tolerance, and the next coarser one would not
            if (level > 0)
                Assert.True(Error(radius, MeshDetail.Slices[level]) <= MeshDetail.TolerancePixels + 1e-4f, $"{radius} px");
            if (level < coarsest)
                Assert.True(Error(radius, MeshDetail.Slices[level + 1]) > MeshDetail.TolerancePixels - 1e-4f, $"{radius} px could take fewer sides");
            previous = level;
        }
        Assert.Equal(0, MeshDetail.Level(float.PositiveInfinity));
    }

    [Fact]
    public void Batches_PutOpaqueCopiesNearestFirst_AndSeeThroughOnesApartFarthestFirst()
    {
        using var world = new World();
        Color glass = Color.FromBytes(200, 200, 255).WithAlpha(0.5f);
        Renderer("far cube", PrimitiveShape.Cube, new Vector3(0f, 0f, 20f), Color.FromBytes(1, 0, 0));
        Renderer("near glass", PrimitiveShape.Cube, new Vector3(0f, 0f, 5f), glass);
        Renderer("near cube", PrimitiveShape.Cube, new Vector3(0f, 0f, 5f), Color.FromBytes(2, 0, 0));
        Renderer("far glass ball", PrimitiveShape.Sphere, new Vector3(0f, 0f, 30f), glass);
        Renderer("middle glass", PrimitiveShape.Cube, new Vector3(0f, 0f, 10f), glass.WithAlpha(0.25f));
        Renderer("twin of the near cube", PrimitiveShape.Cube, new Vector3(0f, 1f, 5f), Color.FromBytes(3, 0, 0));
        // metal is marked by its alpha but drawn opaque
        MeshRenderer coin = Renderer("coin", PrimitiveShape.Cube, new Vector3(0f, 0f, 7f), Color.FromBytes(4, 0, 0));
        coin.SharedMaterial!.Metallic = true;
        var batches = new InstanceBatches();

        SceneCollector.Collect(world, View, batches);

        // at the same depth the order of adding holds
        Assert.Equal(new byte[] { 2, 3, 4, 1 }, batches.ColorsOf(MeshKind.Cube).ToArray().Select(c => c.R));
        Assert.Equal([MeshKind.Sphere, MeshKind.Cube, MeshKind.Cube], batches.SeeThroughMeshes.ToArray().Select(k => k is MeshKind.Cube ? k : MeshKind.Sphere));
        Assert.Equal(new[] { 30f, 10f, 5f }, batches.SeeThroughTransforms.ToArray().Select(m => m.M34));
        Assert.Equal(7, batches.InstanceCount);
    }

    /// <summary>
    /// Case and surrounding spaces do not matter, and a missing, empty or unknown value falls back
    /// to batched drawing.
    /// </summary>
    [Theory]
    [InlineData(null, SceneDrawMode.Batched)]
    [InlineData("", SceneDrawMode.Batched)]
    [InlineData("unbatched", SceneDrawMode.Unbatched)]
    [InlineData(" Unbatched ", SceneDrawMode.Unbatched)]
    [InlineData("compare", SceneDrawMode.Compare)]
    [InlineData("fast", SceneDrawMode.Batched)]
    public void DrawMode_ComesFromTheEnvironment(string? value, SceneDrawMode expected) =>
        Assert.Equal(expected, DrawModeSetting.Parse(value));
}
