using System.Numerics;
using Coinhop.Engine;
using RlColor = Raylib_cs.Color;
using Transform = Coinhop.Engine.Transform;

namespace Coinhop.Desktop.Rendering;

/// <summary>
/// Gathers what a frame draws into <see cref="InstanceBatches"/>: every registered renderer the camera can see, as
/// its shape's meshes at its transform (moving bodies at their pose between physics steps), then every live
/// particle. Renderers with an invisible colour are left out. Round meshes are taken at the detail their size on
/// screen needs (<see cref="MeshDetail"/>), a cylinder as the half that faces the eye, a small ball as a cone
/// facing the eye (<see cref="FacingBall"/>), and the batches are left in drawing order.
/// </summary>
public static class SceneCollector
{
    /// <param name="cutShapes">
    /// Whether shapes the lit shader cuts to a circle may be drawn (<see cref="MeshKind.DiscPair"/>, <see cref="MeshKind.Ball"/>): not with
    /// multisampling, whose rim samples the cut would drop.
    /// </param>
    public static void Collect(World world, in ViewFrustum view, InstanceBatches into, bool cutShapes = true)
    {
        into.Clear();
        IReadOnlyList<MeshRenderer> renderers = world.Renderers.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
            AddRenderer(world.Physics, renderers[i], view, into, cutShapes);
        IReadOnlyList<ParticleSystem> systems = world.Renderers.ParticleSystems;
        for (int i = 0; i < systems.Count; i++)
            AddParticles(systems[i], view, into, cutShapes);
        into.Sort();
    }

    private static void AddRenderer(PhysicsScene physics, MeshRenderer renderer, in ViewFrustum view, InstanceBatches into, bool cutShapes)
    {
        Engine.Color color = renderer.DrawColor;
        if (color.A <= 0f)
            return;
        Transform t = renderer.Transform;
        Vector3 scale = t.LossyScale;
        bool moving = physics.TryGetDrawPose(renderer.GameObject, out Vector3 position, out Quaternion rotation);
        if (!moving)
            position = t.Position;
        float radius = ShapeParts.BoundingRadius(renderer.Shape) * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        if (!view.SphereVisible(position, radius))
            return;
        Matrix4x4 localToWorld = moving
            ? Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position)
            : t.LocalToWorldMatrix;
        RlColor drawColor = Colors.ToRaylib(color);
        if (renderer.DrawsMetallic && drawColor.A == 255)
            drawColor.A = LitShader.MetallicAlpha;
        float radiusPixels = view.Pixels(position, ShapeParts.RoundRadius(renderer.Shape, scale));
        int level = MeshDetail.Level(radiusPixels);
        float depth = view.Depth(position);
        foreach (ShapePart part in ShapeParts.Of(renderer.Shape))
        {
            MeshKind mesh = part.Mesh;
            Matrix4x4 partToWorld = part.Offset * localToWorld;
            // a cylinder seen from outside shows one cap and half its side at most: draw only those, or, seen
            // nearly along its axis, its two caps alone
            if (mesh == MeshKind.Cylinder && CylinderFacing.TryTurn(partToWorld, view.Eye, out Matrix4x4 turned, out bool capTowardEye))
            {
                mesh = cutShapes && capTowardEye && CylinderFacing.RimGapPixels(partToWorld, view) <= MeshDetail.TolerancePixels
                    ? MeshKind.DiscPair
                    : MeshKind.FacingCylinder;
                partToWorld = turned;
            }
            else if (mesh == MeshKind.Sphere && cutShapes && FacingBall.Fits(radiusPixels) && FacingBall.TryTurn(partToWorld, view.Eye, out Matrix4x4 facing))
            {
                // a small round ball shows the eye a disc: drawn as a cone facing it
                mesh = MeshKind.Ball;
                partToWorld = facing;
            }
            into.Add(MeshDetail.Of(mesh, level), RaylibSpace.ModelMatrix(partToWorld), drawColor, depth);
        }
    }

    /// <summary>Each particle as a small ball of its size and colour, or as a flat, tumbling piece of paper.</summary>
    private static void AddParticles(ParticleSystem system, in ViewFrustum view, InstanceBatches into, bool cutShapes)
    {
        ReadOnlySpan<Particle> particles = system.Particles;
        bool paper = system.Paper;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly Particle p = ref particles[i];
            if (p.Color.A <= 0f || p.Size <= 0f || !view.SphereVisible(p.Position, p.Size))
                continue;
            if (paper)
            {
                // a thin card turning about its own tilted axis, so it flickers between face and edge as it falls
                float turn = p.Spin * 9f * p.Age + p.Spin * 40f;
                var axis = Vector3.Normalize(new Vector3(MathF.Sin(p.Spin * 17f), 1f, MathF.Cos(p.Spin * 23f)));
                Matrix4x4 card = Matrix4x4.CreateScale(p.Size, p.Size * 0.6f, p.Size * 0.06f)
                    * Matrix4x4.CreateFromAxisAngle(axis, turn) * Matrix4x4.CreateTranslation(p.Position);
                into.Add(MeshKind.Cube, RaylibSpace.ModelMatrix(card), Colors.ToRaylib(p.Color), view.Depth(p.Position));
                continue;
            }
            Matrix4x4 m = Matrix4x4.CreateScale(p.Size) * Matrix4x4.CreateTranslation(p.Position);
            // particles are small and short-lived: the ball's cone, or the coarsest ball, is enough
            MeshKind mesh = MeshKind.SphereTiny;
            if (cutShapes && FacingBall.Fits(view.Pixels(p.Position, p.Size / 2f)) && FacingBall.TryTurn(m, view.Eye, out Matrix4x4 facing))
            {
                mesh = MeshKind.Ball;
                m = facing;
            }
            into.Add(mesh, RaylibSpace.ModelMatrix(m), Colors.ToRaylib(p.Color), view.Depth(p.Position));
        }
    }
}
