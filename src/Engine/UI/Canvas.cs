using System.Numerics;

namespace Coinhop.Engine;

/// <summary>
/// The root of a UI tree. A screen-space canvas covers the screen: its reference size of 1080×1920 is fitted
/// inside the screen (<see cref="ScaleFactor"/>), so its own size in canvas units is the screen over the scale,
/// and its transform is kept so that world positions of its elements are screen pixels (origin bottom-left).
/// A world-space canvas places its elements around its own 3D point; the main camera projects them.
/// </summary>
public sealed class Canvas : Behaviour, IJoinOrderMember
{
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    private RenderMode renderMode = RenderMode.ScreenSpace;
    private bool laidOut;
    private Vector2 laidOutSize;
    // the pose the object had before screen layout took its transform over, given back when it turns world-space
    private Vector3 poseBeforePosition;
    private Quaternion poseBeforeRotation = Quaternion.Identity;
    private Vector3 poseBeforeScale = Vector3.One;

    public RenderMode RenderMode
    {
        get => renderMode;
        set
        {
            if (renderMode == value)
                return;
            renderMode = value;
            if (value == RenderMode.WorldSpace && laidOut)
            {
                laidOut = false;
                Transform.LocalPosition = poseBeforePosition;
                Transform.LocalRotation = poseBeforeRotation;
                Transform.LocalScale = poseBeforeScale;
            }
            else
            {
                EnsureLayout();
            }
        }
    }

    /// <summary>Root canvases with a higher order draw on top and are hit first; a nested canvas draws in its parent's order.</summary>
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per canvas unit: the largest scale at which 1080×1920 fits inside the screen; 1 in world space.</summary>
    public float ScaleFactor => RenderMode == RenderMode.ScreenSpace ? FitScale(Screen.Width, Screen.Height) : 1f;

    /// <summary>Size in canvas units: the screen over the scale in screen space, the rect's own size in world space.</summary>
    public Vector2 Size
    {
        get
        {
            if (RenderMode == RenderMode.WorldSpace)
                return GetComponent<RectTransform>()?.SizeDelta ?? Vector2.Zero;
            float s = ScaleFactor;
            return new Vector2(Math.Max(1, Screen.Width) / s, Math.Max(1, Screen.Height) / s);
        }
    }

    /// <summary>The screen area the canvas covers, in pixels (the whole screen in screen space).</summary>
    public Rect PixelRect => RenderMode == RenderMode.ScreenSpace
        ? new Rect(0f, 0f, Screen.Width, Screen.Height)
        : GetComponent<RectTransform>()?.GetScreenRect() ?? default;

    /// <summary>Not nested inside another canvas.</summary>
    public bool IsRootCanvas => Transform.Parent?.GetComponentInParent<Canvas>() is null;

    /// <summary>The outermost canvas this one sits in (itself when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            Canvas root = this;
            for (Canvas? c = Transform.Parent?.GetComponentInParent<Canvas>(); c is not null; c = c.Transform.Parent?.GetComponentInParent<Canvas>())
                root = c;
            return root;
        }
    }

    /// <summary>The scale that fits the reference size inside a screen of this many pixels.</summary>
    public static float FitScale(int width, int height) =>
        Math.Min(Math.Max(1, width) / ReferenceResolution.X, Math.Max(1, height) / ReferenceResolution.Y);

    /// <summary>The current scene's enabled canvases in the order they were enabled.</summary>
    internal static List<Canvas> EnabledCanvases => World.CurrentState.Canvases.Items;

    int IJoinOrderMember.JoinIndex { get; set; } = -1;

    internal override void OnAdded()
    {
        if (GetComponent<RectTransform>() is null)
            GameObject.AddComponent<RectTransform>();
    }

    protected override void OnEnable()
    {
        if (!GameObject.IsDormant)
            SetListed(true);
        EnsureLayout();
    }

    protected override void OnDisable() => SetListed(false);

    protected internal override void Update() => EnsureLayout();

    /// <summary>
    /// Keeps a root screen canvas's transform mapping canvas units to screen pixels, and when the screen size
    /// changed, moves anchored elements so their anchored positions stay as they were.
    /// </summary>
    public void EnsureLayout()
    {
        if (RenderMode != RenderMode.ScreenSpace || !IsRootCanvas)
            return;
        Vector2 size = Size;
        if (laidOut && size != laidOutSize)
            RectTransform.KeepAnchoredPositions(Transform, laidOutSize, size, new Vector2(0.5f));
        if (!laidOut)
        {
            poseBeforePosition = Transform.LocalPosition;
            poseBeforeRotation = Transform.LocalRotation;
            poseBeforeScale = Transform.LocalScale;
        }
        laidOut = true;
        laidOutSize = size;
        float s = ScaleFactor;
        var centre = new Vector3(Math.Max(1, Screen.Width) / 2f, Math.Max(1, Screen.Height) / 2f, 0f);
        if (Transform.Position != centre)
            Transform.Position = centre;
        if (Transform.Rotation != Quaternion.Identity)
            Transform.Rotation = Quaternion.Identity;
        if (Transform.LocalScale != new Vector3(s, s, s))
            Transform.LocalScale = new Vector3(s, s, s);
    }

    internal override void SetListed(bool listed)
    {
        if (listed)
            GameObject.World!.State.Canvases.Add(this);
        else
            GameObject.World!.State.Canvases.Remove(this);
    }

    internal override void ResetCopiedState()
    {
        base.ResetCopiedState();
        laidOut = false;
        ((IJoinOrderMember)this).JoinIndex = -1;
    }
}
