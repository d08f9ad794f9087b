using System.Numerics;

namespace Coinhop.Engine;

/// <summary>
/// A perspective camera looking along its transform's forward. <see cref="Main"/> is the first enabled camera.
/// Screen points are pixels with the origin at the bottom left, as <see cref="Input.MousePosition"/>.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The camera the game draws with: the current scene's first one enabled, or null.</summary>
    public static Camera? Main
    {
        get
        {
            List<Camera> cameras = World.CurrentState.Cameras;
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public Color BackgroundColor { get; set; } = new(0.5f, 0.75f, 1f);

    /// <summary>A world offset added only when drawing (screen shake); the game's own transform is untouched.</summary>
    public Vector3 ShakeOffset { get; set; }

    public float Aspect => Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 1f;

    protected override void OnEnable() => GameObject.World!.State.Cameras.Add(this);

    protected override void OnDisable() => GameObject.World!.State.Cameras.Remove(this);

    /// <summary>The ray from the camera through a screen point (pixels, origin bottom-left).</summary>
    public Ray ScreenPointToRay(Vector3 screenPoint)
    {
        float tanHalf = MathF.Tan(Maths.Deg2Rad(FieldOfView) / 2f);
        float ndcX = screenPoint.X / Math.Max(1, Screen.Width) * 2f - 1f;
        float ndcY = screenPoint.Y / Math.Max(1, Screen.Height) * 2f - 1f;
        var local = new Vector3(ndcX * tanHalf * Aspect, ndcY * tanHalf, 1f);
        Vector3 direction = Vector3.Normalize(Transform.TransformDirection(local));
        return new Ray(Transform.Position, direction);
    }

    /// <summary>A world point as screen pixels (origin bottom-left); z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        Vector3 local = Vector3.Transform(worldPoint - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float tanHalf = MathF.Tan(Maths.Deg2Rad(FieldOfView) / 2f);
        float depth = local.Z;
        float safeDepth = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        float ndcX = local.X / (safeDepth * tanHalf * Aspect);
        float ndcY = local.Y / (safeDepth * tanHalf);
        return new Vector3((ndcX + 1f) / 2f * Screen.Width, (ndcY + 1f) / 2f * Screen.Height, depth);
    }

}
