namespace Coinhop.Desktop.Rendering;

/// <summary>An outline drawn by the distance-field text shader.</summary>
public static class TextOutline
{
    /// <summary>Most of the field's reach past a glyph's edge an outline may use, in atlas pixels; beyond it glyphs turn into boxes.</summary>
    public const float MaxAtlasPixels = 1.85f;

    /// <summary>An outline of <paramref name="outlineWidth"/> window pixels on text of <paramref name="size"/> pixels, in the field's own units.</summary>
    public static float InField(float outlineWidth, float size) =>
        size <= 0f ? 0f : MathF.Min(outlineWidth * SdfFontAtlas.BaseSize / size, MaxAtlasPixels) * SdfFontAtlas.ValuePerPixel;
}
