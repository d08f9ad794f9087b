using System.Numerics;

namespace Coinhop.Engine;

// Poses for drawing: moving bodies shown between their last two steps, so motion looks even when a frame runs
// no step or two. The simulation and the transforms game code reads stay at the fixed steps.
public sealed partial class PhysicsScene
{
    /// <summary>
    /// How far the clock has run past the latest step, as a fraction of a step (0 to 1): where a drawn body sits
    /// between its pose before that step and after it.
    /// </summary>
    public float InterpolationFraction => Fraction(accumulator);

    internal static float Fraction(double accumulated) => (float)Math.Clamp(accumulated / FixedTimeStep, 0.0, 1.0);

    /// <summary>Blends a pose before a step into the pose after it.</summary>
    public static void Interpolate(Vector3 fromPosition, Quaternion fromRotation, Vector3 toPosition, Quaternion toRotation, float fraction, out Vector3 position, out Quaternion rotation)
    {
        float t = Math.Clamp(fraction, 0f, 1f);
        position = Vector3.Lerp(fromPosition, toPosition, t);
        rotation = Quaternion.Normalize(Quaternion.Slerp(fromRotation, toRotation, t));
    }

    /// <summary>
    /// The pose to draw an object's moving body at now, between its last two steps. False for objects without a
    /// moving body, before its first step, and when game code has moved the transform since the step (then the
    /// transform is the pose to draw).
    /// </summary>
    public bool TryGetDrawPose(GameObject obj, out Vector3 position, out Quaternion rotation)
    {
        position = default;
        rotation = Quaternion.Identity;
        if (disposed || !bodies.TryGetValue(obj, out PhysicsBody? body) || body.IsStatic || !body.PreviousStep.Known)
            return false;
        Transform t = obj.Transform;
        if (t.WorldVersion != body.SyncedVersion && (t.Position != body.SyncedPosition || t.Rotation != body.SyncedRotation))
            return false;
        Interpolate(body.PreviousStep.Position, body.PreviousStep.Rotation, body.SyncedPosition, body.SyncedRotation, InterpolationFraction, out position, out rotation);
        return true;
    }

    /// <summary>Notes every moving body's pose just before a step.</summary>
    private void RememberStepPoses()
    {
        for (int i = 0; i < movingBodies.Count; i++)
        {
            PhysicsBody body = movingBodies[i];
            ref Jitter2.Dynamics.RigidBodyData data = ref body.Jitter.Data;
            body.PreviousStep.Position = data.Position;
            body.PreviousStep.Rotation = data.Orientation;
            body.PreviousStep.Known = true;
        }
    }
}
