using System.Numerics;

namespace Coinhop.Desktop.Rendering;

/// <summary>
/// What a perspective camera can see, in world space: a sphere test against the four sides, the near plane and
/// the far limit (the far clip, or the end of the fog when nothing beyond it shows).
/// </summary>
public readonly struct ViewFrustum
{
    private readonly Vector3 eye;
    private readonly Vector3 forward;
    private readonly Vector3 up;
    private readonly Vector3 right;
    private readonly float near;
    private readonly float far;
    // sine and cosine of the half angles, for the distance of a point from each side plane
    private readonly float sinX, cosX, sinY, cosY;
    // pixels one unit covers at a depth of one unit
    private readonly float pixelsPerUnit;

    /// <param name="fieldOfView">Vertical field of view in degrees.</param>
    /// <param name="aspect">Width over height of the view.</param>
    /// <param name="heightPixels">The view's height in pixels, for how large things look.</param>
    public ViewFrustum(Vector3 eye, Vector3 forward, Vector3 up, float fieldOfView, float aspect, float near, float far, float heightPixels = 960f)
    {
        this.eye = eye;
        this.forward = Vector3.Normalize(forward);
        // the side planes need an up square to the view direction
        right = Vector3.Normalize(Vector3.Cross(up, this.forward));
        this.up = Vector3.Cross(this.forward, right);
        this.near = near;
        this.far = far;
        float halfY = Math.Clamp(fieldOfView, 1f, 179f) * MathF.PI / 360f;
        float halfX = MathF.Atan(MathF.Tan(halfY) * MathF.Max(aspect, 1e-3f));
        (sinY, cosY) = MathF.SinCos(halfY);
        (sinX, cosX) = MathF.SinCos(halfX);
        pixelsPerUnit = MathF.Max(heightPixels, 1f) / (2f * sinY / cosY);
    }

    /// <summary>Where the eye is, in world space.</summary>
    public Vector3 Eye => eye;

    /// <summary>How far a point lies in front of the eye, along the view direction.</summary>
    public float Depth(Vector3 point) => Vector3.Dot(point - eye, forward);

    /// <summary>
    /// How many pixels a length at a point covers on screen; infinite for a point at or behind the near plane,
    /// where nothing may be drawn coarse.
    /// </summary>
    public float Pixels(Vector3 at, float length)
    {
        float z = Depth(at);
        return z <= near ? float.PositiveInfinity : length * pixelsPerUnit / z;
    }

    /// <summary>Where a point in front of the eye shows, in pixels from the middle of the view (x right, y up).</summary>
    public Vector2 Screen(Vector3 point)
    {
        Vector3 d = point - eye;
        float z = MathF.Max(Vector3.Dot(d, forward), near);
        return new Vector2(Vector3.Dot(d, right), Vector3.Dot(d, up)) * (pixelsPerUnit / z);
    }

    /// <summary>False only when the whole sphere is outside the view.</summary>
    public bool SphereVisible(Vector3 centre, float radius)
    {
        Vector3 d = centre - eye;
        float z = Vector3.Dot(d, forward);
        if (z < near - radius || z > far + radius)
            return false;
        float x = MathF.Abs(Vector3.Dot(d, right));
        if (x * cosX - z * sinX > radius)
            return false;
        float y = MathF.Abs(Vector3.Dot(d, up));
        return y * cosY - z * sinY <= radius;
    }
}
