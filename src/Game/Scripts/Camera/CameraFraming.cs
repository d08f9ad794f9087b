using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// Frames the view for the window's shape: a portrait window sees the track and the board at the field of view
/// they were laid out for; a landscape window, with the screen texts moved out to its corners, narrows the view so
/// the track and the board fill more of its height. Only the picture changes: a drag still moves the runner by the
/// world distance under the finger.
/// </summary>
public class CameraFraming : Behaviour
{
    /// <summary>Vertical field of view in a portrait window, degrees.</summary>
    public float portraitFieldOfView = 60f;

    /// <summary>How much larger the scene shows in a wide window (1 = not at all).</summary>
    public float landscapeZoom = 1.15f;

    private Camera? view;

    protected override void Awake() => view = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (view is not null)
            view.FieldOfView = FieldOfViewFor(Screen.Width, Screen.Height);
    }

    /// <summary>The field of view for a screen of this size: the portrait one up to a square, narrowing to the full zoom at 16:9 and wider.</summary>
    public float FieldOfViewFor(int width, int height)
    {
        float aspect = height > 0 ? (float)width / height : 1f;
        float wide = Math.Clamp((aspect - 1f) / (16f / 9f - 1f), 0f, 1f);
        float zoom = 1f + (landscapeZoom - 1f) * wide;
        float half = MathF.Tan(Maths.Deg2Rad(portraitFieldOfView) / 2f) / zoom;
        return Maths.Rad2Deg(2f * MathF.Atan(half));
    }
}
