using System.Numerics;
using Coinhop.Desktop.Rendering;
using Coinhop.Desktop.Ui;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Coinhop.Desktop.Window;

/// <summary>Draws the resume countdown over the frozen scene: a light dim and a big 3, 2, 1 that shrinks each second.</summary>
internal static class CountdownOverlay
{
    private static readonly RlColor Dim = new(20, 24, 40, 90);
    private static readonly RlColor Outline = new(34, 30, 64, 255);
    private static readonly string[] Numbers = ["", "1", "2", "3"];

    public static void Draw(ResumeCountdown countdown, Letterbox box, TextRenderer text, int windowWidth, int windowHeight)
    {
        int number = Math.Clamp(countdown.Number, 0, Numbers.Length - 1);
        if (number == 0)
            return;
        Raylib.DrawRectangle(0, 0, windowWidth, windowHeight, Dim);
        // each number starts large and settles within its second
        float within = number - countdown.SecondsLeft;
        float size = (360f + 140f * MathF.Max(0f, 1f - within * 3f)) * box.Scale;
        text.DrawCentred(Numbers[number], box.ToWindow(new Vector2(540f, 820f)), size, RlColor.White, Outline, 12f * box.Scale);
    }
}
