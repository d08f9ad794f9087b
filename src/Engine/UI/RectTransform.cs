using System.Numerics;

namespace Coinhop.Engine;

/// <summary>
/// The rectangle of a UI element, beside its <see cref="Transform"/>. Units are canvas (reference) units; origin
/// bottom-left as on the screen. The element's pivot sits at the transform's local position; anchors pick the
/// point (or stretch area) of the parent rect the <see cref="AnchoredPosition"/> is measured from. The transform's
/// local scale scales the rect about its pivot, so punch animations work on UI too.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f);

    /// <summary>Lower-left anchor as a fraction of the parent rect.</summary>
    public Vector2 AnchorMin { get; set; } = Half;

    /// <summary>Upper-right anchor as a fraction of the parent rect; equal to AnchorMin for a fixed-size element.</summary>
    public Vector2 AnchorMax { get; set; } = Half;

    /// <summary>The point of the rect (fractions of its size) that sits at its position and that it scales and turns about.</summary>
    public Vector2 Pivot { get; set; } = Half;

    /// <summary>Size added to the anchor area: the whole size when both anchors are equal.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The pivot's offset from the anchor point, in the parent's units. Stored as the transform's local position.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Canvas? canvas = GetComponentInParent<Canvas>();
            canvas?.RootCanvas.EnsureLayout();
            Vector3 local = Transform.LocalPosition;
            return new Vector2(local.X, local.Y) - AnchorReference();
        }
        set
        {
            Canvas? canvas = GetComponentInParent<Canvas>();
            canvas?.RootCanvas.EnsureLayout();
            Vector2 p = AnchorReference() + value;
            Transform.LocalPosition = new Vector3(p.X, p.Y, Transform.LocalPosition.Z);
        }
    }

    /// <summary>Size in own local units: the anchor area of the parent plus <see cref="SizeDelta"/> (a root screen canvas: the canvas size).</summary>
    public Vector2 Size
    {
        get
        {
            Canvas? own = GetComponent<Canvas>();
            if (own is not null && own.RenderMode == RenderMode.ScreenSpace && own.IsRootCanvas)
                return own.Size;
            ParentFrame(out Vector2 parentSize, out _);
            return SizeIn(parentSize);
        }
    }

    /// <summary>The rect in own local units, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            Vector2 size = Size;
            return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The canvas this element is drawn on (the nearest one above it, or its own), or null.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>Sets anchors, pivot, position and size in one go; returns itself for chaining.</summary>
    public RectTransform Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        Pivot = pivot;
        SizeDelta = sizeDelta;
        AnchoredPosition = anchoredPosition;
        return this;
    }

    /// <summary>The axis-aligned bounds of the element in its root canvas's units, origin at the canvas's bottom-left.</summary>
    public Rect GetCanvasRect()
    {
        Canvas? canvas = Canvas?.RootCanvas;
        if (canvas is null)
            return Rect;
        canvas.EnsureLayout();
        Matrix4x4 m = ToCanvas(canvas.Transform);
        Vector2 offset = canvas.RenderMode == RenderMode.ScreenSpace ? canvas.Size * 0.5f : canvas.GetComponent<RectTransform>()!.Size * canvas.GetComponent<RectTransform>()!.Pivot;
        Bounds(Rect, m, out Vector2 min, out Vector2 max);
        return Rect.FromMinMax(min + offset, max + offset);
    }

    /// <summary>The axis-aligned bounds of the element in screen pixels (origin bottom-left); world-space elements through the main camera.</summary>
    public Rect GetScreenRect()
    {
        Rect local = Rect;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = local.Min;
        corners[1] = new Vector2(local.XMax, local.YMin);
        corners[2] = local.Max;
        corners[3] = new Vector2(local.XMin, local.YMax);
        for (int i = 0; i < 4; i++)
        {
            if (!TryLocalToScreen(corners[i], out Vector2 p))
                return default;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>Centre, unrotated pixel size and turn of the element on the screen, for drawing.</summary>
    public ScreenPose GetScreenPose()
    {
        Rect local = Rect;
        if (!TryLocalToScreen(local.Center, out Vector2 centre))
            return default;
        Canvas? canvas = Canvas?.RootCanvas;
        if (canvas is not null && canvas.RenderMode == RenderMode.ScreenSpace)
        {
            Matrix4x4 m = ToCanvas(canvas.Transform);
            var xAxis = new Vector2(m.M11, m.M12);
            var yAxis = new Vector2(m.M21, m.M22);
            float s = canvas.ScaleFactor;
            float rotation = Maths.Rad2Deg(MathF.Atan2(xAxis.Y, xAxis.X));
            return new ScreenPose(centre, new Vector2(local.Width * xAxis.Length(), local.Height * yAxis.Length()) * s, rotation);
        }
        // world space: labels face the camera; the size follows the distance
        Camera? camera = Camera.Main;
        if (camera is null)
            return default;
        Vector3 world = Transform.TransformPoint(new Vector3(local.Center, 0f));
        float pixelsPerUnit = PixelsPerWorldUnit(camera, world);
        Vector3 scale = Transform.LossyScale;
        return new ScreenPose(centre, new Vector2(local.Width * MathF.Abs(scale.X), local.Height * MathF.Abs(scale.Y)) * pixelsPerUnit, 0f);
    }

    /// <summary>Whether a screen point (pixels, origin bottom-left) falls on the element's rect, turns and scale included.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        Canvas? canvas = Canvas?.RootCanvas;
        if (canvas is not null && canvas.RenderMode == RenderMode.ScreenSpace)
        {
            canvas.EnsureLayout();
            float s = canvas.ScaleFactor;
            Vector2 canvasPoint = (screenPoint - new Vector2(Math.Max(1, Screen.Width), Math.Max(1, Screen.Height)) / 2f) / s;
            if (!Matrix4x4.Invert(ToCanvas(canvas.Transform), out Matrix4x4 inverse))
                return false;
            Vector3 local = Vector3.Transform(new Vector3(canvasPoint, 0f), inverse);
            return Rect.Contains(new Vector2(local.X, local.Y));
        }
        return GetScreenRect().Contains(screenPoint);
    }

    /// <summary>Screen pixels per world unit at a world point seen by a camera.</summary>
    public static float PixelsPerWorldUnit(Camera camera, Vector3 worldPoint)
    {
        float distance = camera.WorldToScreenPoint(worldPoint).Z;
        if (distance <= 1e-4f)
            return 0f;
        float tanHalf = MathF.Tan(Maths.Deg2Rad(camera.FieldOfView) / 2f);
        return Screen.Height / 2f / (distance * tanHalf);
    }

    // ---- layout plumbing ----

    internal Vector2 SizeIn(Vector2 parentSize) => (AnchorMax - AnchorMin) * parentSize + SizeDelta;

    /// <summary>The anchor point in the parent's local space (relative to the parent's pivot) for a parent of this size and pivot.</summary>
    internal Vector2 AnchorReferenceIn(Vector2 parentSize, Vector2 parentPivot) =>
        (Vector2.Lerp(AnchorMin, AnchorMax, Pivot) - parentPivot) * parentSize;

    private Vector2 AnchorReference()
    {
        ParentFrame(out Vector2 size, out Vector2 pivot);
        return AnchorReferenceIn(size, pivot);
    }

    /// <summary>The parent rect's size and pivot; no rect above gives a zero size, so anchors have no effect.</summary>
    private void ParentFrame(out Vector2 size, out Vector2 pivot)
    {
        Transform? parent = Transform.Parent;
        RectTransform? rect = parent?.GameObject.GetComponent<RectTransform>();
        if (rect is null)
        {
            size = Vector2.Zero;
            pivot = Half;
            return;
        }
        Canvas? canvas = parent!.GameObject.GetComponent<Canvas>();
        if (canvas is not null && canvas.RenderMode == RenderMode.ScreenSpace && canvas.IsRootCanvas)
        {
            size = canvas.Size;
            pivot = Half;
            return;
        }
        size = rect.Size;
        pivot = rect.Pivot;
    }

    /// <summary>After the size of <paramref name="parent"/>'s rect changed, moves the elements below it so their anchored positions stay.</summary>
    internal static void KeepAnchoredPositions(Transform parent, Vector2 oldSize, Vector2 newSize, Vector2 pivot)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform child = parent.GetChild(i);
            RectTransform? rect = child.GameObject.GetComponent<RectTransform>();
            if (rect is null)
                continue;
            Vector2 shift = rect.AnchorReferenceIn(newSize, pivot) - rect.AnchorReferenceIn(oldSize, pivot);
            if (shift != Vector2.Zero)
                child.LocalPosition += new Vector3(shift, 0f);
            Vector2 childOld = rect.SizeIn(oldSize);
            Vector2 childNew = rect.SizeIn(newSize);
            if (childOld != childNew)
                KeepAnchoredPositions(child, childOld, childNew, rect.Pivot);
        }
    }

    /// <summary>This element's local space to the canvas's local space (the canvas's own transform excluded).</summary>
    private Matrix4x4 ToCanvas(Transform canvas)
    {
        Matrix4x4 m = Matrix4x4.Identity;
        for (Transform? t = Transform; t is not null && t != canvas; t = t.Parent)
            m *= Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return m;
    }

    private bool TryLocalToScreen(Vector2 local, out Vector2 screen)
    {
        Canvas? canvas = Canvas?.RootCanvas;
        if (canvas is not null && canvas.RenderMode == RenderMode.ScreenSpace)
        {
            canvas.EnsureLayout();
            Vector3 p = Vector3.Transform(new Vector3(local, 0f), ToCanvas(canvas.Transform));
            screen = new Vector2(p.X, p.Y) * canvas.ScaleFactor + new Vector2(Math.Max(1, Screen.Width), Math.Max(1, Screen.Height)) / 2f;
            return true;
        }
        Camera? camera = Camera.Main;
        if (camera is null)
        {
            screen = default;
            return false;
        }
        Vector3 world = Transform.TransformPoint(new Vector3(local, 0f));
        Vector3 s = camera.WorldToScreenPoint(world);
        screen = new Vector2(s.X, s.Y);
        return s.Z > 0f;
    }

    private static void Bounds(Rect local, Matrix4x4 m, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var corner = new Vector2((i & 1) == 0 ? local.XMin : local.XMax, (i & 2) == 0 ? local.YMin : local.YMax);
            Vector3 p = Vector3.Transform(new Vector3(corner, 0f), m);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
    }
}
