using System.Numerics;
using Coinhop.Desktop.Rendering;
using Coinhop.Desktop.Ui;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Coinhop.Desktop.Window;

/// <summary>Draws the pause menu: the world dimmed, "Paused", and the Resume and Quit buttons.</summary>
internal static class PauseOverlay
{
    private static readonly RlColor Dim = new(20, 24, 40, 170);
    private static readonly RlColor Panel = new(255, 255, 255, 235);
    private static readonly RlColor Title = new(40, 44, 70, 255);
    private static readonly RlColor ResumeFace = new(76, 196, 90, 255);
    private static readonly RlColor QuitFace = new(232, 86, 78, 255);
    private static readonly RlColor Outline = new(30, 30, 50, 255);

    public static void Draw(PauseMenu menu, Letterbox box, TextRenderer text, int windowWidth, int windowHeight)
    {
        Raylib.DrawRectangle(0, 0, windowWidth, windowHeight, Dim);
        var panel = new RectangleF(140f, 560f, 800f, 800f);
        UiShapes.RoundedRect(box, panel, 0.12f, Panel);
        text.DrawCentred("Paused", box.ToWindow(new Vector2(540f, 720f)), 120f * box.Scale, Title);
        DrawButton(menu, box, text, PauseMenu.ResumeButton, "Resume", PauseChoice.Resume, ResumeFace);
        DrawButton(menu, box, text, PauseMenu.QuitButton, "Quit", PauseChoice.Quit, QuitFace);
    }

    private static void DrawButton(PauseMenu menu, Letterbox box, TextRenderer text, RectangleF rect, string label, PauseChoice choice, RlColor face)
    {
        bool pressed = menu.Pressed == choice;
        RlColor colour = pressed ? Raylib.ColorBrightness(face, -0.25f) : face;
        if (menu.Selected == choice)
            UiShapes.RoundedRect(box, new RectangleF(rect.X - 12f, rect.Y - 12f, rect.Width + 24f, rect.Height + 24f), 0.5f, Outline);
        UiShapes.RoundedRect(box, rect, 0.5f, colour);
        text.DrawCentred(label, box.ToWindow(rect.Centre), 80f * box.Scale, RlColor.White, Outline, 4f * box.Scale);
    }
}
