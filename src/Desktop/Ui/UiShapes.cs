using System.Numerics;
using Coinhop.Desktop.Rendering;
using Coinhop.Desktop.Window;
using Coinhop.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlImage = Coinhop.Engine.Image;

namespace Coinhop.Desktop.Ui;

/// <summary>The 2D shapes of the UI: rectangles, rounded rectangles, circles, the coin, the hand and the star.</summary>
internal static class UiShapes
{
    private static readonly Engine.Color CoinGold = Engine.Color.FromBytes(255, 200, 40);
    private static readonly Vector2[] starPoints = new Vector2[11];

    /// <summary>A rectangle in reference units drawn through the letterbox; <paramref name="roundness"/> 0 (square) to 1.</summary>
    public static void RoundedRect(Letterbox box, RectangleF rect, float roundness, RlColor color)
    {
        Vector2 corner = box.ToWindow(new Vector2(rect.X, rect.Y));
        var window = new Rectangle(corner.X, corner.Y, rect.Width * box.Scale, rect.Height * box.Scale);
        if (roundness <= 0f)
            Raylib.DrawRectangleRec(window, color);
        else
            RoundShapes.Rect(window, Math.Clamp(roundness, 0f, 1f), 12, color);
    }

    /// <summary>An image of the model at a window centre and pixel size, turned by <paramref name="rotation"/> degrees counter-clockwise.</summary>
    public static void Image(RlImage image, Vector2 centre, Vector2 size, float rotation) =>
        Image(image.Sprite, image.Type, image.FillMethod, image.FillAmount, image.Color, centre, size, rotation);

    /// <summary>An image given by its parts (a ghost's copy of one) at a window centre and pixel size.</summary>
    public static void Image(string? spriteName, ImageType type, FillMethod fillMethod, float fillAmount, Engine.Color tint, Vector2 centre, Vector2 size, float rotation)
    {
        if (size.X < 0.5f || size.Y < 0.5f)
            return;
        bool filled = type == ImageType.Filled;
        if (filled && fillAmount <= 0f)
            return;
        string sprite = spriteName ?? Sprites.Rectangle;
        RlColor color = Colors.ToRaylib(tint);

        bool clipped = false;
        if (filled && fillAmount < 1f)
        {
            if (fillMethod == FillMethod.Radial360)
            {
                DrawRadial(sprite, fillAmount, centre, size, color);
                return;
            }
            (Vector2 topLeft, Vector2 visible) = FillArea.Straight(fillMethod, fillAmount, centre, size);
            Raylib.BeginScissorMode((int)MathF.Floor(topLeft.X), (int)MathF.Floor(topLeft.Y), (int)MathF.Ceiling(visible.X), (int)MathF.Ceiling(visible.Y));
            clipped = true;
        }

        DrawSprite(sprite, tint, color, centre, size, rotation);
        if (clipped)
            Raylib.EndScissorMode();
    }

    private static void DrawSprite(string sprite, Engine.Color tint, RlColor color, Vector2 centre, Vector2 size, float rotation)
    {
        switch (sprite)
        {
            case Sprites.Rounded:
                RoundShapes.Rect(Rect(centre, size), 0.5f, 16, color);
                break;
            case Sprites.Circle:
                Raylib.DrawEllipse((int)centre.X, (int)centre.Y, size.X / 2f, size.Y / 2f, color);
                break;
            case Sprites.Coin:
                DrawCoin(tint, centre, MathF.Min(size.X, size.Y) / 2f);
                break;
            case Sprites.Hand:
                DrawHand(color, centre, size);
                break;
            case Sprites.Star:
                DrawStar(color, centre, MathF.Min(size.X, size.Y) / 2f);
                break;
            default:
                if (UiIcons.TryDraw(sprite, color, centre, size, rotation))
                    break;
                // plain rectangles (and pictures this host has no art for) turn with their element
                Raylib.DrawRectanglePro(new Rectangle(centre.X, centre.Y, size.X, size.Y), size / 2f, -rotation, color);
                break;
        }
    }

    private static void DrawRadial(string sprite, float fillAmount, Vector2 centre, Vector2 size, RlColor color)
    {
        (float start, float end) = FillArea.Radial(fillAmount);
        float radius = sprite is Sprites.Circle or Sprites.Coin ? MathF.Min(size.X, size.Y) / 2f : size.Length() / 2f;
        Rectangle bounds = Rect(centre, size);
        Raylib.BeginScissorMode((int)bounds.X, (int)bounds.Y, (int)MathF.Ceiling(bounds.Width), (int)MathF.Ceiling(bounds.Height));
        RoundShapes.Sector(centre, radius, start, end, 64, color);
        Raylib.EndScissorMode();
    }

    /// <summary>A gold coin tinted by the image colour: dark rim, face, raised inner ring and a glint.</summary>
    private static void DrawCoin(Engine.Color tint, Vector2 centre, float radius)
    {
        var gold = new Engine.Color(CoinGold.R * tint.R, CoinGold.G * tint.G, CoinGold.B * tint.B, tint.A);
        RlColor face = Colors.ToRaylib(gold);
        RlColor rim = Raylib.ColorBrightness(face, -0.3f);
        RlColor ring = Raylib.ColorBrightness(face, -0.12f);
        RlColor glint = Colors.ToRaylib(new Engine.Color(1f, 1f, 0.9f, 0.8f * tint.A));
        RoundShapes.Circle(centre, radius, rim);
        RoundShapes.Circle(centre, radius * 0.86f, face);
        RoundShapes.Ring(centre, radius * 0.58f, radius * 0.68f, 0f, 360f, 40, ring);
        RoundShapes.Circle(centre + new Vector2(-radius * 0.35f, -radius * 0.4f), radius * 0.13f, glint);
    }

    /// <summary>Parts of the pointing hand as fractions of its box: palm, thumb, three folded knuckles, the index finger up.</summary>
    private static readonly Rectangle[] handParts =
    [
        new(0.2f, 0.45f, 0.7f, 0.5f),
        new(0.0f, 0.55f, 0.32f, 0.18f),
        new(0.42f, 0.36f, 0.17f, 0.24f),
        new(0.58f, 0.38f, 0.17f, 0.22f),
        new(0.73f, 0.42f, 0.17f, 0.2f),
        new(0.2f, 0.0f, 0.22f, 0.62f),
    ];

    /// <summary>A pointing hand, outlined: every part's outline first, then the parts over them.</summary>
    private static void DrawHand(RlColor color, Vector2 centre, Vector2 size)
    {
        RlColor edge = Raylib.ColorBrightness(color, -0.35f);
        Vector2 topLeft = centre - size / 2f;
        float outline = MathF.Max(1.5f, size.X * 0.04f);
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < handParts.Length; i++)
            {
                Rectangle f = handParts[i];
                var part = new Rectangle(topLeft.X + f.X * size.X, topLeft.Y + f.Y * size.Y, f.Width * size.X, f.Height * size.Y);
                if (pass == 0)
                    RoundShapes.Rect(Grow(part, outline), 1f, 10, edge);
                else
                    RoundShapes.Rect(part, i == 0 ? 0.45f : 1f, 10, color);
            }
        }
    }

    private static void DrawStar(RlColor color, Vector2 centre, float radius)
    {
        // a fan round the centre: five outer points with inner points between them, clockwise from the top
        starPoints[0] = centre;
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? radius : radius * 0.45f;
            // The angle falls by 36 degrees a step from straight up, so with y downwards the
            // points run from the top to the upper left and on counter-clockwise, the winding
            // raylib's DrawTriangle needs.
            float angle = -MathF.PI / 2f - i * MathF.PI / 5f;
            starPoints[i + 1] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        // The modulo closes the star: for i = 10 the next point is 10 % 10 + 1 = 1, the top.
        for (int i = 1; i <= 10; i++)
            Raylib.DrawTriangle(centre, starPoints[i], starPoints[i % 10 + 1], color);
    }

    private static Rectangle Rect(Vector2 centre, Vector2 size) => new(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);

    private static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);
}
