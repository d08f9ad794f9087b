using System.Numerics;
using Coinhop.Desktop.Rendering;
using Coinhop.Engine;

namespace Coinhop.Tests.Desktop;

/// <summary>A cylinder drawn as its half facing the eye shows every face the whole cylinder would.</summary>
public class CylinderFacingTests
{
    // the faces of a mesh placed as the renderer places it that the eye sees the front of, each as its outward
    // direction; raylib's space mirrors the mesh in x before the transform, which also turns each triangle over
    private static List<Vector3> FacesToward(MeshBuilder mesh, in Matrix4x4 toWorld, Vector3 eye)
    {
        Matrix4x4 drawn = Matrix4x4.CreateScale(-1f, 1f, 1f) * toWorld;
        var faces = new List<Vector3>();
        for (int i = 0; i < mesh.Indices.Count; i += 3)
        {
            Vector3 a = Vector3.Transform(mesh.Positions[mesh.Indices[i]], drawn);
            Vector3 b = Vector3.Transform(mesh.Positions[mesh.Indices[i + 1]], drawn);
            Vector3 c = Vector3.Transform(mesh.Positions[mesh.Indices[i + 2]], drawn);
            Vector3 outward = Vector3.Cross(c - a, b - a);
            if (Vector3.Dot(outward, eye - a) > 1e-5f * outward.Length())
                faces.Add(Vector3.Normalize(outward));
        }
        return faces;
    }

    [Theory]
    [InlineData(8)]
    [InlineData(12)]
    [InlineData(24)]
    public void TheFacingHalf_ShowsEveryFaceOfTheWholeCylinder_FromAnyEyeOutsideIt(int slices)
    {
        var random = new Random(slices);
        MeshBuilder whole = CylinderMesh.Whole(slices), half = CylinderMesh.Facing(slices);
        float R() => (float)(random.NextDouble() * 2.0 - 1.0);
        int checkedPoses = 0;
        for (int pose = 0; pose < 400; pose++)
        {
            // squashed, stretched and turned every way, as coins, pegs and posts are
            var scale = new Vector3(0.1f + 2f * MathF.Abs(R()), 0.05f + 2f * MathF.Abs(R()), 0.1f + 2f * MathF.Abs(R()));
            Quaternion turn = Quaternion.Normalize(new Quaternion(R(), R(), R(), R()));
            Matrix4x4 cylinder = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(R() * 5f, R() * 5f, R() * 5f);
            Vector3 eye = new Vector3(R(), R(), R()) * 8f;
            if (!CylinderFacing.TryTurn(cylinder, eye, out Matrix4x4 turned, out _))
                continue;
            checkedPoses++;

            // the whole turned as the half is, so their corners coincide
            List<Vector3> seen = FacesToward(whole, turned, eye);
            List<Vector3> shown = FacesToward(half, turned, eye);
            foreach (Vector3 face in seen)
                Assert.True(shown.Any(f => Vector3.Dot(f, face) > 0.9999f), $"pose {pose}: a face toward the eye is missing from the half");
        }
        Assert.True(checkedPoses > 200, $"only {checkedPoses} poses had the eye outside the cylinder");
    }

    [Fact]
    public void TheWholeCylinder_IsKept_ForAnEyeInsideIt_OrAMirroredTransform()
    {
        Matrix4x4 post = Matrix4x4.CreateScale(1f, 10f, 1f);
        Assert.False(CylinderFacing.TryTurn(post, new Vector3(0.2f, 3f, 0f), out _, out _));
        // straight above the post it sees the top cap alone; beside it, the side alone
        Assert.True(CylinderFacing.TryTurn(post, new Vector3(0.2f, 20f, 0f), out _, out bool above));
        Assert.True(above);
        Assert.True(CylinderFacing.TryTurn(post, new Vector3(3f, 2f, 0f), out _, out bool beside));
        Assert.False(beside);
        Assert.False(CylinderFacing.TryTurn(Matrix4x4.CreateScale(-1f, 1f, 1f), new Vector3(5f, 0f, 0f), out _, out _));
        Assert.False(CylinderFacing.TryTurn(Matrix4x4.CreateScale(1f, 0f, 1f), new Vector3(5f, 0f, 0f), out _, out _));
    }

    [Theory]
    [InlineData(8)]
    [InlineData(12)]
    [InlineData(16)]
    [InlineData(24)]
    public void TheFacingHalf_IsASideOfHalfTheFacets_AndACapOfTwoTriangles(int slices)
    {
        MeshBuilder half = CylinderMesh.Facing(slices);
        Assert.Equal(2 * (slices / 2 + 1) + 4, half.Positions.Count);
        Assert.Equal(slices + 2, half.Indices.Count / 3);
    }

    [Fact]
    public void TheFacingCap_IsCutToItsCircle_AndTheSideIsNeverCut()
    {
        MeshBuilder half = CylinderMesh.Facing(12);
        for (int i = 0; i < half.Positions.Count; i++)
        {
            Vector3 p = half.Positions[i];
            if (half.Normals[i] == Vector3.UnitY)
            {
                // in units of the radius, so the shader's cut at 1 is the rim
                Assert.Equal(new Vector2(p.X, p.Z) * 2f, half.Discs[i]);
            }
            else
            {
                Assert.Equal(Vector2.Zero, half.Discs[i]);
                // the side's corners stand on the rim, where the cap's cut falls
                Assert.Equal(0.5f, new Vector2(p.X, p.Z).Length(), 1e-5f);
            }
        }
        Assert.Contains(half.Discs, d => d.Length() > 1.4f);
    }
}

/// <summary>A cylinder seen nearly along its axis may be drawn as its two caps: only where they miss too little of its outline.</summary>
public class DiscPairTests
{
    // the camera of the window: at the origin looking down +z, portrait
    private const float FieldOfView = 60f;
    private static readonly ViewFrustum View = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, FieldOfView, 540f / 960f, 0.1f, 200f);
    private static readonly float PixelsPerUnit = 960f / (2f * MathF.Tan(FieldOfView * MathF.PI / 360f));

    private static Vector2 Screen(Vector3 p) => new Vector2(p.X, p.Y) * (PixelsPerUnit / p.Z);

    // the rim of a cap of the unit cylinder (y = ±0.5) on screen
    private static Vector2[] Rim(in Matrix4x4 cylinder, float y)
    {
        var points = new Vector2[720];
        for (int i = 0; i < points.Length; i++)
        {
            (float sin, float cos) = MathF.SinCos(MathF.Tau * i / points.Length);
            points[i] = Screen(Vector3.Transform(new Vector3(0.5f * cos, y, 0.5f * sin), cylinder));
        }
        return points;
    }

    // how far the true outline (the hull of both rims) reaches beyond the two filled rims, by brute force along the
    // hull's edges that run from one rim to the other (elsewhere the outline is a rim)
    private static float MissedPixels(in Matrix4x4 cylinder)
    {
        Vector2[] near = Rim(cylinder, 0.5f), far = Rim(cylinder, -0.5f);
        (Vector2 Point, bool Near)[] hull = Hull([.. near.Select(p => (p, true)), .. far.Select(p => (p, false))]);
        float worst = 0f;
        for (int i = 0; i < hull.Length; i++)
        {
            var (a, fromNear) = hull[i];
            var (b, toNear) = hull[(i + 1) % hull.Length];
            if (fromNear == toNear)
                continue;
            for (int k = 0; k <= 200; k++)
            {
                Vector2 p = Vector2.Lerp(a, b, k / 200f);
                if (!Inside(near, p) && !Inside(far, p))
                    worst = MathF.Max(worst, MathF.Min(Distance(near, p), Distance(far, p)));
            }
        }
        return worst;
    }

    private static (Vector2 Point, bool Near)[] Hull((Vector2 Point, bool Near)[] points)
    {
        var sorted = points.OrderBy(p => p.Point.X).ThenBy(p => p.Point.Y).ToArray();
        static float Turn(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
        var hull = new List<(Vector2 Point, bool Near)>();
        foreach (var pass in new[] { sorted, sorted.Reverse().ToArray() })
        {
            int start = hull.Count;
            foreach (var p in pass)
            {
                while (hull.Count >= start + 2 && Turn(hull[^2].Point, hull[^1].Point, p.Point) <= 0f)
                    hull.RemoveAt(hull.Count - 1);
                hull.Add(p);
            }
            hull.RemoveAt(hull.Count - 1);
        }
        return [.. hull];
    }

    private static bool Inside(Vector2[] polygon, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            Vector2 a = polygon[i], b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }

    private static float Distance(Vector2[] polygon, Vector2 p)
    {
        float nearest = float.PositiveInfinity;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            Vector2 a = polygon[j], ab = polygon[i] - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-12f), 0f, 1f);
            nearest = MathF.Min(nearest, Vector2.Distance(p, a + t * ab));
        }
        return nearest;
    }

    [Fact]
    public void TheRimGap_IsNeverLessThanWhatTheTwoCapsMissOfTheOutline()
    {
        var random = new Random(5);
        float R() => (float)random.NextDouble();
        int close = 0;
        for (int pose = 0; pose < 150; pose++)
        {
            // coins and posts of many sizes, a few metres to tens of metres away, tilted every way
            float radius = 0.1f + 1.5f * R(), length = 0.05f + 1.5f * R();
            Quaternion turn = Quaternion.Normalize(new Quaternion(R() - 0.5f, R() - 0.5f, R() - 0.5f, R() - 0.5f));
            var at = new Vector3(6f * (R() - 0.5f), 6f * (R() - 0.5f), 4f + 40f * R());
            Matrix4x4 cylinder = Matrix4x4.CreateScale(2f * radius, length, 2f * radius) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(at);

            float claimed = CylinderFacing.RimGapPixels(cylinder, View);
            if (claimed > 3f)
                continue;
            float missed = MissedPixels(cylinder);
            Assert.True(missed <= claimed + 0.1f, $"pose {pose}: the caps miss {missed:0.00} px of the outline, said {claimed:0.00}");
            if (claimed <= MeshDetail.TolerancePixels)
                close++;
        }
        Assert.True(close > 20, $"only {close} poses were close enough for the two caps");
    }

    [Fact]
    public void BothCaps_FaceTheEyesEnd_AndTheFarOneIsLitAsTheSideAtItsRim()
    {
        MeshBuilder pair = CylinderMesh.DiscPair();
        for (int i = 0; i < pair.Indices.Count; i += 3)
        {
            Vector3 a = pair.Positions[pair.Indices[i]], b = pair.Positions[pair.Indices[i + 1]], c = pair.Positions[pair.Indices[i + 2]];
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0f, "a cap turned away from +y would be culled");
        }
        for (int i = 0; i < pair.Positions.Count; i++)
        {
            Vector3 p = pair.Positions[i];
            Vector3 expected = p.Y > 0f ? Vector3.UnitY : new Vector3(2f * p.X, 0f, 2f * p.Z);
            Assert.Equal(expected, pair.Normals[i]);
            Assert.Equal(new Vector2(p.X, p.Z) * 2f, pair.Discs[i]);
        }
    }

    [Theory]
    [InlineData(0f, 20f, true)] // a coin face on, far: its caps are all there is
    [InlineData(10f, 20f, true)]
    [InlineData(70f, 20f, false)] // tilted well over: the side shows too wide
    [InlineData(30f, 0.8f, false)] // close up, a moderate tilt shows the side past the tolerance
    [InlineData(90f, 20f, false)] // edge on: no cap toward the eye
    public void ACoin_IsDrawnAsItsTwoCaps_OnlyWhenSeenNearlyFaceOn(float tiltDegrees, float distance, bool discs) =>
        Assert.Equal(discs ? 1 : 0, CollectedCoin(tiltDegrees, distance, cutShapes: true).CountOf(MeshKind.DiscPair));

    /// <summary>
    /// With multisampling a shape cut by the shader loses the samples of its rim's pixels (the cut is made once a
    /// pixel, at its centre), which shows as specks of the background along every coin's edge.
    /// </summary>
    [Theory]
    [InlineData(0f, 20f)]
    [InlineData(10f, 20f)]
    [InlineData(70f, 20f)]
    public void Multisampled_NoShapeIsCutByTheShader(float tiltDegrees, float distance)
    {
        InstanceBatches batches = CollectedCoin(tiltDegrees, distance, cutShapes: false);
        Assert.Equal(0, batches.CountOf(MeshKind.DiscPair));
        Assert.Equal(1, batches.InstanceCount);
        foreach (int slices in MeshDetail.Slices)
            Assert.All(CylinderMesh.Facing(slices, cutCap: false).Discs, d => Assert.Equal(Vector2.Zero, d));
    }

    private static InstanceBatches CollectedCoin(float tiltDegrees, float distance, bool cutShapes)
    {
        using var world = new World();
        var coin = new GameObject("coin");
        coin.Transform.Position = new Vector3(0f, 0f, distance);
        // standing up to face the camera, then tipped back
        coin.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, (90f - tiltDegrees) * MathF.PI / 180f);
        coin.Transform.LocalScale = new Vector3(0.6f, 0.12f, 0.6f);
        MeshRenderer r = coin.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Cylinder;
        r.SharedMaterial = new Material("coin", Color.White);
        var batches = new InstanceBatches();

        SceneCollector.Collect(world, View, batches, cutShapes);

        Assert.Equal(1, batches.InstanceCount);
        return batches;
    }
}
