using System.Numerics;
using Coinhop.Desktop.Rendering;
using Coinhop.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Coinhop.Desktop.Ui;

/// <summary>
/// The keys' focus: a white rounded ring on a dark edge around the focused control, shown while keys or the gamepad
/// are in use; on the screen's main action a short line names the keys. A drawing of its own, so it can be restyled alone.
/// </summary>
internal static class FocusRing
{
    public const string KeyHint = "ENTER or SPACE to press · ARROWS or TAB to choose";

    private static readonly RlColor Ring = new(255, 255, 255, 255);
    private static readonly RlColor Edge = new(34, 30, 64, 220);

    public static void Draw(TextRenderer text, int windowWidth, int windowHeight)
    {
        EventSystem? events = EventSystem.Current;
        if (events is null || !events.KeysInUse || events.FocusedControl is not { FocusArea: Graphic graphic } focused)
            return;
        float scale = Letterbox.Fit(windowWidth, windowHeight).Scale;
        Rect r = graphic.RectTransform.GetScreenRect();
        float gap = 14f * scale;
        var rect = new Rectangle(r.X - gap, windowHeight - r.YMax - gap, r.Width + 2f * gap, r.Height + 2f * gap);
        float roundness = MathF.Min(1f, 0.9f * MathF.Min(rect.Width, rect.Height) / MathF.Max(rect.Width, rect.Height) + 0.1f);
        Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 16, 14f * scale, Edge);
        Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 16, 8f * scale, Ring);
        if (focused.FocusFirst)
            DrawHint(text, new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height + 34f * scale), scale);
    }

    /// <summary>The key hint on a plate of the ring's edge colour, so it reads over the tap hand beneath the play control.</summary>
    private static void DrawHint(TextRenderer text, Vector2 centre, float scale)
    {
        float size = 34f * scale;
        Vector2 extent = text.Measure(KeyHint, size);
        var plate = new Rectangle(centre.X - extent.X / 2f - 16f * scale, centre.Y - extent.Y / 2f - 8f * scale, extent.X + 32f * scale, extent.Y + 16f * scale);
        RoundShapes.Rect(plate, 0.5f, 12, Edge);
        text.DrawCentred(KeyHint, centre, size, Ring);
    }
}
