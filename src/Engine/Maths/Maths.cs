using System.Numerics;

namespace Coinhop.Engine;

/// <summary>
/// The shared numeric helpers every part of the game uses the same way: point equality, move toward,
/// clamped interpolation and the quadratic curve point.
/// </summary>
public static class Maths
{
    /// <summary>Below this squared distance two points (or colours) count as equal.</summary>
    public const float EqualityThresholdSquared = 9.99999944E-11f;

    public static bool Approximately(Vector3 a, Vector3 b) => (a - b).LengthSquared() < EqualityThresholdSquared;

    public static bool Approximately(Color a, Color b) => (a.ToVector4() - b.ToVector4()).LengthSquared() < EqualityThresholdSquared;

    /// <summary>A step from <paramref name="current"/> toward <paramref name="target"/> of at most <paramref name="maxDistance"/>; lands exactly on the target when it is that close.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        Vector3 delta = target - current;
        float distanceSquared = delta.LengthSquared();
        if (distanceSquared == 0f || (maxDistance >= 0f && distanceSquared <= maxDistance * maxDistance))
            return target;
        float distance = MathF.Sqrt(distanceSquared);
        return current + delta / distance * maxDistance;
    }

    /// <summary>Move toward in RGBA space, as for positions.</summary>
    public static Color MoveTowards(Color current, Color target, float maxDistance)
    {
        Vector4 a = current.ToVector4();
        Vector4 delta = target.ToVector4() - a;
        float distanceSquared = delta.LengthSquared();
        if (distanceSquared == 0f || (maxDistance >= 0f && distanceSquared <= maxDistance * maxDistance))
            return target;
        float distance = MathF.Sqrt(distanceSquared);
        return Color.FromVector4(a + delta / distance * maxDistance);
    }

    /// <summary>Moves a number toward a target by at most <paramref name="maxDelta"/>.</summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        if (MathF.Abs(target - current) <= maxDelta)
            return target;
        return current + MathF.Sign(target - current) * maxDelta;
    }

    public static float Clamp01(float t) => t < 0f ? 0f : t > 1f ? 1f : t;

    /// <summary>p + (q − p) × t with t clamped to [0, 1].</summary>
    public static float Lerp(float p, float q, float t) => p + (q - p) * Clamp01(t);

    /// <summary>p + (q − p) × t with t clamped to [0, 1].</summary>
    public static Vector3 Lerp(Vector3 p, Vector3 q, float t) => p + (q - p) * Clamp01(t);

    /// <summary>p + (q − p) × t with t clamped to [0, 1], per channel.</summary>
    public static Color Lerp(Color p, Color q, float t) => Color.FromVector4(Vector4.Lerp(p.ToVector4(), q.ToVector4(), Clamp01(t)));

    /// <summary>(1 − t)² · from + 2 · (1 − t) · t · middle + t² · to.</summary>
    public static Vector3 QuadraticPoint(Vector3 from, Vector3 middle, Vector3 to, float t)
    {
        float u = 1f - t;
        return u * u * from + 2f * u * t * middle + t * t * to;
    }

    public static float Deg2Rad(float degrees) => degrees * (MathF.PI / 180f);

    public static float Rad2Deg(float radians) => radians * (180f / MathF.PI);
}
