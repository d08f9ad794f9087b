using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// Frames the view for the window's shape: a portrait window sees the track and the board at the field of view
/// they were laid out for; a landscape window, with the screen texts moved out to its corners, narrows the view so
/// the track fills more of its height. On the board it eases back to the portrait view while the camera flies there,
/// so the hand at the board's foot stays above the banner at the window's foot. Only the picture changes: a drag
/// still moves the runner by the world distance under the finger.
/// </summary>
public class CameraFraming : Behaviour
{
    /// <summary>Vertical field of view in a portrait window, degrees.</summary>
    public float portraitFieldOfView = 60f;

    /// <summary>How much larger the scene shows in a wide window (1 = not at all).</summary>
    public float landscapeZoom = 1.15f;

    /// <summary>How much larger the board shows in a wide window.</summary>
    public float boardZoom = 1f;

    /// <summary>Seconds the zoom takes to ease from the track's to the board's.</summary>
    public float toBoardSeconds = 0.8f;

    // 0 on the track, 1 on the board
    private float onBoard;

    private Camera? view;

    protected override void Awake() => view = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (view is null)
            return;
        bool board = IsAlive(GameManager.Instance) && GameManager.Instance.PlinkoReached;
        onBoard = board ? MathF.Min(1f, onBoard + Time.DeltaTime / toBoardSeconds) : 0f;
        view.FieldOfView = FieldOfViewFor(Screen.Width, Screen.Height, onBoard);
    }

    /// <summary>
    /// The field of view for a screen of this size: the portrait one up to a square, narrowing to the full zoom at 16:9
    /// and wider; <paramref name="boardShare"/> (0 on the track, 1 on the board) blends to the board's zoom, eased.
    /// </summary>
    public float FieldOfViewFor(int width, int height, float boardShare = 0f)
    {
        float aspect = height > 0 ? (float)width / height : 1f;
        float wide = Math.Clamp((aspect - 1f) / (16f / 9f - 1f), 0f, 1f);
        float widest = landscapeZoom + (boardZoom - landscapeZoom) * Motion.EaseInOutSine(boardShare);
        float zoom = 1f + (widest - 1f) * wide;
        float half = MathF.Tan(Maths.Deg2Rad(portraitFieldOfView) / 2f) / zoom;
        return Maths.Rad2Deg(2f * MathF.Atan(half));
    }
}
