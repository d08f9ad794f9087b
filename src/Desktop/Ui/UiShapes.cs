using System.Numerics;
using Coinhop.Desktop.Window;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Coinhop.Desktop.Ui;

/// <summary>2D shapes of the screen UI, given in reference units and drawn through the letterbox.</summary>
internal static class UiShapes
{
    /// <summary>A rectangle with round corners; <paramref name="roundness"/> 0 (square) to 1 (the short side is a half circle).</summary>
    public static void RoundedRect(Letterbox box, RectangleF rect, float roundness, RlColor color)
    {
        Vector2 corner = box.ToWindow(new Vector2(rect.X, rect.Y));
        var window = new Rectangle(corner.X, corner.Y, rect.Width * box.Scale, rect.Height * box.Scale);
        if (roundness <= 0f)
            Raylib.DrawRectangleRec(window, color);
        else
            Raylib.DrawRectangleRounded(window, Math.Clamp(roundness, 0f, 1f), 12, color);
    }
}
