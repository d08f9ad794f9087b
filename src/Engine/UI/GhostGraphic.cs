namespace Coinhop.Engine;

/// <summary>
/// One graphic of a <see cref="UiGhost"/> as it was last drawn: where, how large, in which colours, and what it
/// showed (a text's letters, an image's shape and fill), and whether it grows with the ghost (framed content does,
/// a full-window backdrop does not). A copy: the graphic itself may change or go.
/// </summary>
public readonly record struct GhostGraphic(
    ScreenPose Pose,
    float PixelsPerUnit,
    Color Color,
    string? Text,
    float FontSize,
    TextAlignment Alignment,
    Color OutlineColor,
    float OutlineWidth,
    string? Sprite,
    ImageType Type,
    FillMethod FillMethod,
    float FillAmount,
    bool Grows)
{
    /// <summary>True for a text, false for an image.</summary>
    public bool IsText => Text is not null;

    /// <summary>A copy of <paramref name="graphic"/> drawn at <paramref name="pose"/>; <paramref name="grows"/> when the ghost's scale applies to it.</summary>
    public static GhostGraphic Of(Graphic graphic, ScreenPose pose, float pixelsPerUnit, bool grows) => graphic switch
    {
        Text t => new GhostGraphic(pose, pixelsPerUnit, t.Color, t.Value, t.FontSize, t.Alignment, t.OutlineColor, t.OutlineWidth, null, ImageType.Simple, FillMethod.Horizontal, 1f, grows),
        Image i => new GhostGraphic(pose, pixelsPerUnit, i.Color, null, 0f, TextAlignment.Center, default, 0f, i.Sprite, i.Type, i.FillMethod, i.FillAmount, grows),
        _ => new GhostGraphic(pose, pixelsPerUnit, graphic.Color, null, 0f, TextAlignment.Center, default, 0f, null, ImageType.Simple, FillMethod.Horizontal, 1f, grows),
    };
}
