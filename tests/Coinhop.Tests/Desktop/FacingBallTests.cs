using System.Numerics;
using Coinhop.Desktop.Rendering;
using Coinhop.Engine;

namespace Coinhop.Tests.Desktop;

/// <summary>A small ball drawn as a cone facing the eye: the whole disc, in front of what it hides, facing the eye.</summary>
public class FacingBallTests
{
    private static readonly MeshBuilder Cone = FacingBall.Mesh();

    // the cone's triangle under a point of the disc (units of the radius), seen along -z: its barycentric weights
    private static (int Triangle, Vector3 Weights)? Under(Vector2 point)
    {
        for (int i = 0; i < Cone.Indices.Count; i += 3)
        {
            Vector2 a = Flat(Cone.Indices[i]), b = Flat(Cone.Indices[i + 1]), c = Flat(Cone.Indices[i + 2]);
            float area = Cross(b - a, c - a);
            float wa = Cross(b - point, c - point) / area, wb = Cross(c - point, a - point) / area;
            float wc = 1f - wa - wb;
            if (wa >= -1e-5f && wb >= -1e-5f && wc >= -1e-5f)
                return (i, new Vector3(wa, wb, wc));
        }
        return null;

        static Vector2 Flat(int v) => new Vector2(Cone.Positions[v].X, Cone.Positions[v].Y) * 2f;
        static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
    }

    private static T Blend<T>(IReadOnlyList<T> values, int triangle, Vector3 w, Func<T, float, T> scale, Func<T, T, T> add) =>
        add(add(scale(values[Cone.Indices[triangle]], w.X), scale(values[Cone.Indices[triangle + 1]], w.Y)), scale(values[Cone.Indices[triangle + 2]], w.Z));

    // the cone's depth toward the eye under a point of the disc, in units of the radius
    private static float Depth(Vector2 point)
    {
        (int triangle, Vector3 w) = Under(point) ?? throw new Xunit.Sdk.XunitException($"{point}: no part of the cone there");
        return Blend(Cone.Positions, triangle, w, (p, s) => p * s, (p, q) => p + q).Z * 2f;
    }

    [Fact]
    public void TheCone_CoversTheWholeDisc_CarryingItsDiscPosition_AndHardlyStandsInFrontOfTheBall()
    {
        for (float y = -1f; y <= 1f; y += 0.02f)
        {
            for (float x = -1f; x <= 1f; x += 0.02f)
            {
                var point = new Vector2(x, y);
                if (point.LengthSquared() > 1f)
                    continue;
                (int triangle, Vector3 w) = Under(point) ?? throw new Xunit.Sdk.XunitException($"{point}: no part of the cone there");
                Vector2 disc = Blend(Cone.Discs, triangle, w, (d, s) => d * s, (d, e) => d + e);
                Assert.True(Vector2.Distance(disc, point + new Vector2(0f, FacingBall.DiscOffset)) < 1e-4f, $"{point}: disc position {disc}");
                // the shader takes the direction across the view from the normal, the rest from the disc position
                Vector3 normal = Blend(Cone.Normals, triangle, w, (n, s) => n * s, (n, m) => n + m);
                Assert.True(MathF.Abs(normal.Z) < 1e-5f && Vector2.Distance(new Vector2(normal.X, normal.Y), point) < 1e-4f, $"{point}: normal {normal}");
                // what stands beside the ball is not covered
                float surface = MathF.Sqrt(MathF.Max(0f, 1f - point.LengthSquared()));
                Assert.True(Depth(point) - surface < 0.25f, $"{point}: depth {Depth(point)}, in front of the ball's {surface}");
            }
        }
    }

    /// <summary>A board's knob sits on the front end of its rod, 0.8 of its radius: the rod must not show through it.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(20f)]
    [InlineData(30f)]
    [InlineData(40f)]
    public void ARodEndingInTheBall_StaysHiddenBehindTheCone(float tiltDegrees)
    {
        const float RodRadius = 0.8f;
        float tilt = tiltDegrees * MathF.PI / 180f;
        for (int turn = 0; turn < 72; turn++)
        {
            // the rod runs away from the eye from the ball's middle, tilted toward any side
            float side = turn * MathF.Tau / 72f;
            var axis = new Vector3(MathF.Sin(tilt) * MathF.Cos(side), MathF.Sin(tilt) * MathF.Sin(side), -MathF.Cos(tilt));
            var across = new Vector3(MathF.Cos(tilt) * MathF.Cos(side), MathF.Cos(tilt) * MathF.Sin(side), MathF.Sin(tilt));
            var other = new Vector3(-MathF.Sin(side), MathF.Cos(side), 0f);
            for (float back = 0f; back <= 1f; back += 0.1f)
            {
                for (float r = 0f; r <= RodRadius + 1e-4f; r += RodRadius / 20f)
                {
                    for (int around = 0; around < 72; around++)
                    {
                        (float sin, float cos) = MathF.SinCos(around * MathF.Tau / 72f);
                        Vector3 p = axis * back + (across * cos + other * sin) * r;
                        var onScreen = new Vector2(p.X, p.Y);
                        if (onScreen.LengthSquared() > 1f)
                            continue;
                        Assert.True(p.Z < Depth(onScreen), $"tilt {tiltDegrees}°, side {turn * 5}°: the rod shows at {onScreen} ({p.Z} in front of the cone's {Depth(onScreen)})");
                    }
                }
            }
        }
    }

    [Fact]
    public void EveryTriangle_FacesTheEye_WhereverTheBallIs()
    {
        MeshBuilder mesh = Cone;
        var random = new Random(5);
        float R() => (float)(random.NextDouble() * 2.0 - 1.0);
        for (int pose = 0; pose < 300; pose++)
        {
            Quaternion turn = Quaternion.Normalize(new Quaternion(R(), R(), R(), R()));
            float size = 0.05f + MathF.Abs(R());
            var centre = new Vector3(R(), R(), R()) * 5f;
            Matrix4x4 ball = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(centre);
            // a ball small enough on screen to be drawn so is dozens of its sizes away
            Vector3 eye = centre + Vector3.Normalize(new Vector3(R(), R(), R())) * size * (20f + 200f * MathF.Abs(R()));

            Assert.True(FacingBall.TryTurn(ball, eye, out Matrix4x4 turned), $"pose {pose}");

            Assert.Equal(centre, turned.Translation);
            Vector3 front = Vector3.TransformNormal(Vector3.UnitZ, turned);
            Assert.Equal(size, front.Length(), 1e-4f);
            Assert.True(Vector3.Dot(Vector3.Normalize(front), Vector3.Normalize(eye - centre)) > 0.9999f, $"pose {pose}: the cone does not face the eye");
            // placed as the renderer places it: mirrored in x first, which turns each triangle over
            Matrix4x4 drawn = Matrix4x4.CreateScale(-1f, 1f, 1f) * turned;
            for (int i = 0; i < mesh.Indices.Count; i += 3)
            {
                Vector3 a = Vector3.Transform(mesh.Positions[mesh.Indices[i]], drawn);
                Vector3 b = Vector3.Transform(mesh.Positions[mesh.Indices[i + 1]], drawn);
                Vector3 c = Vector3.Transform(mesh.Positions[mesh.Indices[i + 2]], drawn);
                Assert.True(Vector3.Dot(Vector3.Cross(c - a, b - a), eye - a) > 0f, $"pose {pose}: triangle {i / 3} would be culled");
            }
        }
    }

    public static TheoryData<string, Vector3, bool, bool> Shapes => new()
    {
        // what it is, its scale, whether the frame may cut shapes, whether it is drawn as a cone
        { "a board's knob", new Vector3(0.3f), true, true },
        { "multisampled", new Vector3(0.3f), false, false },
        { "large on screen (a runner's head up close)", new Vector3(3f), true, false },
        { "squashed (a cap)", new Vector3(0.3f, 0.15f, 0.3f), true, false },
        { "mirrored", new Vector3(-0.3f, 0.3f, 0.3f), true, false },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void OnlySmallRoundBalls_AreDrawnAsCones_AndOnlyWhenShapesMayBeCut(string what, Vector3 scale, bool cutShapes, bool cone)
    {
        using var world = new World();
        var ball = new GameObject(what);
        ball.Transform.Position = new Vector3(0.5f, 0.2f, 12f);
        ball.Transform.LocalScale = scale;
        MeshRenderer r = ball.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Sphere;
        r.SharedMaterial = new Material(what, Color.White);
        var view = new ViewFrustum(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, 540f / 960f, 0.1f, 100f);
        var batches = new InstanceBatches();

        SceneCollector.Collect(world, view, batches, cutShapes);

        Assert.Equal(1, batches.InstanceCount);
        Assert.Equal(cone ? 1 : 0, batches.CountOf(MeshKind.Ball));
    }

    [Fact]
    public void AnEyeInsideTheBall_KeepsItsMesh()
    {
        Matrix4x4 ball = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(1f, 0f, 0f);
        Assert.False(FacingBall.TryTurn(ball, new Vector3(1.5f, 0f, 0f), out _));
        Assert.True(FacingBall.TryTurn(ball, new Vector3(2.5f, 0f, 0f), out _));
    }
}
