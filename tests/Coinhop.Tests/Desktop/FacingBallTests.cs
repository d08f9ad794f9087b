using System.Numerics;
using Coinhop.Desktop.Rendering;
using Coinhop.Engine;

namespace Coinhop.Tests.Desktop;

/// <summary>A small ball drawn as the dome it shows the eye: the whole disc, at about the ball's depth, facing the eye.</summary>
public class FacingBallTests
{
    private static readonly MeshBuilder Dome = FacingBall.Mesh();

    // the dome's triangle under a point of the disc (units of the radius), seen along -z: its barycentric weights
    private static (int Triangle, Vector3 Weights)? Under(Vector2 point)
    {
        for (int i = 0; i < Dome.Indices.Count; i += 3)
        {
            Vector2 a = Flat(Dome.Indices[i]), b = Flat(Dome.Indices[i + 1]), c = Flat(Dome.Indices[i + 2]);
            float area = Cross(b - a, c - a);
            float wa = Cross(b - point, c - point) / area, wb = Cross(c - point, a - point) / area;
            float wc = 1f - wa - wb;
            if (wa >= -1e-5f && wb >= -1e-5f && wc >= -1e-5f)
                return (i, new Vector3(wa, wb, wc));
        }
        return null;

        static Vector2 Flat(int v) => new Vector2(Dome.Positions[v].X, Dome.Positions[v].Y) * 2f;
        static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
    }

    private static T Blend<T>(IReadOnlyList<T> values, int triangle, Vector3 w, Func<T, float, T> scale, Func<T, T, T> add) =>
        add(add(scale(values[Dome.Indices[triangle]], w.X), scale(values[Dome.Indices[triangle + 1]], w.Y)), scale(values[Dome.Indices[triangle + 2]], w.Z));

    [Fact]
    public void TheDome_CoversTheWholeDisc_CarryingItsDiscPosition_AtAboutTheBallsDepth()
    {
        for (float y = -1f; y <= 1f; y += 0.02f)
        {
            for (float x = -1f; x <= 1f; x += 0.02f)
            {
                var point = new Vector2(x, y);
                if (point.LengthSquared() > 1f)
                    continue;
                (int triangle, Vector3 w) = Under(point) ?? throw new Xunit.Sdk.XunitException($"{point}: no part of the dome there");
                Vector2 disc = Blend(Dome.Discs, triangle, w, (d, s) => d * s, (d, e) => d + e);
                Assert.True(Vector2.Distance(disc, point + new Vector2(0f, FacingBall.DiscOffset)) < 1e-4f, $"{point}: disc position {disc}");
                // the shader takes the direction across the view from the normal, the rest from the disc position
                Vector3 normal = Blend(Dome.Normals, triangle, w, (n, s) => n * s, (n, m) => n + m);
                Assert.True(MathF.Abs(normal.Z) < 1e-5f && Vector2.Distance(new Vector2(normal.X, normal.Y), point) < 1e-4f, $"{point}: normal {normal}");
                // hardly in front of the ball's surface, so nothing beside it is covered; not far behind it, so a rod
                // ending at its middle (a board's knob is 1.25 times as wide as its rod) stays hidden
                float depth = Blend(Dome.Positions, triangle, w, (p, s) => p * s, (p, q) => p + q).Z * 2f;
                float surface = MathF.Sqrt(1f - point.LengthSquared());
                Assert.True(depth - surface < 0.12f, $"{point}: depth {depth}, in front of the ball's {surface}");
                Assert.True(surface - depth < (point.Length() <= 0.8f ? 0.15f : 0.25f), $"{point}: depth {depth}, behind the ball's {surface}");
            }
        }
    }

    [Fact]
    public void EveryTriangle_FacesTheEye_WhereverTheBallIs()
    {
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
            Assert.True(Vector3.Dot(Vector3.Normalize(front), Vector3.Normalize(eye - centre)) > 0.9999f, $"pose {pose}: the dome does not face the eye");
            // placed as the renderer places it: mirrored in x first, which turns each triangle over
            Matrix4x4 drawn = Matrix4x4.CreateScale(-1f, 1f, 1f) * turned;
            for (int i = 0; i < Dome.Indices.Count; i += 3)
            {
                Vector3 a = Vector3.Transform(Dome.Positions[Dome.Indices[i]], drawn);
                Vector3 b = Vector3.Transform(Dome.Positions[Dome.Indices[i + 1]], drawn);
                Vector3 c = Vector3.Transform(Dome.Positions[Dome.Indices[i + 2]], drawn);
                Assert.True(Vector3.Dot(Vector3.Cross(c - a, b - a), eye - a) > 0f, $"pose {pose}: triangle {i / 3} would be culled");
            }
        }
    }

    public static TheoryData<string, Vector3, bool, bool> Shapes => new()
    {
        // what it is, its scale, whether the frame may cut shapes, whether it is drawn as a dome
        { "a board's knob", new Vector3(0.3f), true, true },
        { "multisampled", new Vector3(0.3f), false, false },
        { "large on screen (a runner's head up close)", new Vector3(3f), true, false },
        { "squashed (a cap)", new Vector3(0.3f, 0.15f, 0.3f), true, false },
        { "mirrored", new Vector3(-0.3f, 0.3f, 0.3f), true, false },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void OnlySmallRoundBalls_AreDrawnAsDomes_AndOnlyWhenShapesMayBeCut(string what, Vector3 scale, bool cutShapes, bool dome)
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
        Assert.Equal(dome ? 1 : 0, batches.CountOf(MeshKind.Ball));
    }

    [Fact]
    public void AnEyeInsideTheBall_KeepsItsMesh()
    {
        Matrix4x4 ball = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(1f, 0f, 0f);
        Assert.False(FacingBall.TryTurn(ball, new Vector3(1.5f, 0f, 0f), out _));
        Assert.True(FacingBall.TryTurn(ball, new Vector3(2.5f, 0f, 0f), out _));
    }
}
