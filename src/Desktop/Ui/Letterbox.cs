using System.Numerics;

namespace Coinhop.Desktop.Ui;

/// <summary>
/// A fixed-size reference area fitted into the window as large as it goes, centred, with bars on the long sides.
/// Window points are pixels with the origin at the top left.
/// </summary>
public readonly record struct Letterbox(float Scale, Vector2 Offset, Vector2 ReferenceSize)
{
    /// <summary>The UI's portrait reference size in units.</summary>
    public static readonly Vector2 Portrait = new(1080f, 1920f);

    public static Letterbox Fit(float windowWidth, float windowHeight) => Fit(windowWidth, windowHeight, Portrait);

    public static Letterbox Fit(float windowWidth, float windowHeight, Vector2 referenceSize)
    {
        float scale = MathF.Max(0f, MathF.Min(windowWidth / referenceSize.X, windowHeight / referenceSize.Y));
        var offset = new Vector2((windowWidth - referenceSize.X * scale) / 2f, (windowHeight - referenceSize.Y * scale) / 2f);
        return new Letterbox(scale, offset, referenceSize);
    }

    /// <summary>The reference area in window pixels.</summary>
    public Vector2 Size => ReferenceSize * Scale;

    public Vector2 ToWindow(Vector2 reference) => Offset + reference * Scale;

    public Vector2 ToReference(Vector2 window) => Scale > 0f ? (window - Offset) / Scale : Vector2.Zero;

    public bool Contains(Vector2 window)
    {
        Vector2 r = ToReference(window);
        return r.X >= 0f && r.Y >= 0f && r.X <= ReferenceSize.X && r.Y <= ReferenceSize.Y;
    }
}
