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
/// lip that the face sinks into while pressed, a bold caption). On its way out the same picture is drawn faded, its
/// panel a little smaller about the window's centre.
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

    public static void Draw(PauseMenu menu, Letterbox box, TextRenderer text, int windowWidth, int windowHeight, float opacity = 1f, float scale = 1f)
    {
        Raylib.DrawRectangle(0, 0, windowWidth, windowHeight, Fade(Dim, opacity));
        // the panel grows or shrinks about the reference area's centre
        Vector2 centre = box.ToWindow(box.ReferenceSize / 2f);
        var panelBox = new Letterbox(box.Scale * scale, centre - box.ReferenceSize / 2f * box.Scale * scale, box.ReferenceSize);
        var panel = new RectangleF(140f, 560f, 800f, 800f);
        UiShapes.RoundedRect(panelBox, new RectangleF(panel.X, panel.Y + 18f, panel.Width, panel.Height), 0.12f, Fade(Shadow, opacity));
        UiShapes.RoundedRect(panelBox, panel, 0.12f, Fade(Panel, opacity));
        text.DrawCentred("PAUSED", panelBox.ToWindow(new Vector2(540f, 720f)), 100f * panelBox.Scale, Fade(Title, opacity));
        DrawButton(menu, panelBox, text, PauseMenu.ResumeButton, "RESUME", PauseChoice.Resume, ScreenPalette.Green, opacity);
        DrawButton(menu, panelBox, text, PauseMenu.QuitButton, "QUIT", PauseChoice.Quit, ScreenPalette.Red, opacity);
    }

    private static RlColor Fade(RlColor color, float opacity) => new(color.R, color.G, color.B, (byte)Math.Clamp(color.A * opacity, 0f, 255f));

    private static void DrawButton(PauseMenu menu, Letterbox box, TextRenderer text, RectangleF rect, string label, PauseChoice choice, Engine.Color face, float opacity)
    {
        bool pressed = menu.Pressed == choice;
        if (menu.Selected == choice)
            UiShapes.RoundedRect(box, new RectangleF(rect.X - 12f, rect.Y - 12f, rect.Width + 24f, rect.Height + 24f), 0.5f, Fade(Outline, opacity));
        Engine.Color lip = ScreenWidgets.Darker(face);
        UiShapes.RoundedRect(box, rect, 0.5f, Fade(Colors.ToRaylib(lip), opacity));
        // the face sinks onto its lip under the finger
        float rise = pressed ? 0f : Lip;
        var top = new RectangleF(rect.X, rect.Y - rise + Lip, rect.Width, rect.Height - Lip);
        UiShapes.RoundedRect(box, top, 0.5f, Fade(Colors.ToRaylib(face), opacity));
        RlColor captionOutline = Fade(Colors.ToRaylib(ScreenWidgets.Darker(lip)), opacity);
        text.DrawCentred(label, box.ToWindow(top.Centre), 68f * box.Scale, Fade(RlColor.White, opacity), captionOutline, 4f * box.Scale);
    }
}
