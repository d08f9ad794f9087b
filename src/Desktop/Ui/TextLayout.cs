/*
 * Splits an alignment into a horizontal and a vertical choice, each worked out from the box
 * centre.
 */
using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Desktop.Ui;

/// <summary>Where a text's top-left corner goes inside its box for an alignment (window pixels, y down).</summary>
public static class TextLayout
{
    public static Vector2 Place(TextAlignment alignment, Vector2 boxCentre, Vector2 boxSize, Vector2 textSize)
    {
        Vector2 half = boxSize / 2f;
        // For a box centred at x 100 and 200 wide, text 60 wide starts at 0 on the left, 70
        // centred and 140 on the right. Centred text wider than its box overhangs both sides
        // equally.
        float x = alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => boxCentre.X - half.X,
            TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => boxCentre.X + half.X - textSize.X,
            _ => boxCentre.X - textSize.X / 2f,
        };
        // Plain Left and Right fall to the default here and are centred vertically.
        float y = alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => boxCentre.Y - half.Y,
            TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => boxCentre.Y + half.Y - textSize.Y,
            _ => boxCentre.Y - textSize.Y / 2f,
        };
        return new Vector2(x, y);
    }
}
