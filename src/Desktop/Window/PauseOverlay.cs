using System.Numerics;
using Coinhop.Desktop.Rendering;
using Coinhop.Desktop.Ui;
using Coinhop.Game.Setup;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Coinhop.Desktop.Window;

/// <summary>
/// Draws the pause menu in the screens' own style: the world dimmed, an opaque white panel on a soft shadow,
/// "PAUSED" in the screens' ink, and the Resume and Quit buttons as the screens draw theirs (a face on a darker
/// lip that the face sinks into while pressed, a bold caption).
/// </summary>
internal static class PauseOverlay
{
    private static readonly RlColor Dim = new(14, 12, 36, 200);
    private static readonly RlColor Shadow = new(0, 0, 0, 70);
    private static readonly RlColor Panel = RlColor.White;
    private static readonly RlColor Title = Colors.ToRaylib(ScreenWidgets.Ink);
    private static readonly RlColor Outline = new(30, 30, 50, 255);

    /// <summary>How far a button's face stands above its lip, reference units.</summary>
    private const float Lip = 14f;

    public static void Draw(PauseMenu menu, Letterbox box, TextRenderer text, int windowWidth, int windowHeight)
    {
        Raylib.DrawRectangle(0, 0, windowWidth, windowHeight, Dim);
        var panel = new RectangleF(140f, 560f, 800f, 800f);
        UiShapes.RoundedRect(box, new RectangleF(panel.X, panel.Y + 18f, panel.Width, panel.Height), 0.12f, Shadow);
        UiShapes.RoundedRect(box, panel, 0.12f, Panel);
        text.DrawCentred("PAUSED", box.ToWindow(new Vector2(540f, 720f)), 100f * box.Scale, Title);
        DrawButton(menu, box, text, PauseMenu.ResumeButton, "RESUME", PauseChoice.Resume, ScreenPalette.Green);
        DrawButton(menu, box, text, PauseMenu.QuitButton, "QUIT", PauseChoice.Quit, ScreenPalette.Red);
    }

    private static void DrawButton(PauseMenu menu, Letterbox box, TextRenderer text, RectangleF rect, string label, PauseChoice choice, Engine.Color face)
    {
        bool pressed = menu.Pressed == choice;
        if (menu.Selected == choice)
            UiShapes.RoundedRect(box, new RectangleF(rect.X - 12f, rect.Y - 12f, rect.Width + 24f, rect.Height + 24f), 0.5f, Outline);
        Engine.Color lip = ScreenWidgets.Darker(face);
        UiShapes.RoundedRect(box, rect, 0.5f, Colors.ToRaylib(lip));
        // the face sinks onto its lip under the finger
        float rise = pressed ? 0f : Lip;
        var top = new RectangleF(rect.X, rect.Y - rise + Lip, rect.Width, rect.Height - Lip);
        UiShapes.RoundedRect(box, top, 0.5f, Colors.ToRaylib(face));
        RlColor captionOutline = Colors.ToRaylib(ScreenWidgets.Darker(lip));
        text.DrawCentred(label, box.ToWindow(top.Centre), 68f * box.Scale, RlColor.White, captionOutline, 4f * box.Scale);
    }
}
