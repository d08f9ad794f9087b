/*
 * Draws named icons straight into the window with raylib, every length a fraction of the size
 * passed in, so an icon scales with its element. TryDraw is the way in: UiShapes hands it sprite
 * names it does not draw itself, and a false answer makes UiShapes draw a plain rectangle instead.
 * Each name leads to one private method or raylib call, with circles, arcs and rounded boxes going
 * through RoundShapes and triangles through Tri. Within an icon the order of calls is the
 * layering, as later shapes cover earlier ones.
 */
using System.Numerics;
using Coinhop.Engine;
using Coinhop.Game;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Coinhop.Desktop.Ui;

/// <summary>
/// The icons of the game's screens, drawn from flat shapes in window pixels (y down): the settings gear, switches,
/// speaker and vibration marks, restart and home arrows, the video badge, the glow and rays, and emoji faces.
/// </summary>
internal static class UiIcons
{
    private static readonly RlColor Ink = new(70, 40, 25, 255);
    private static readonly RlColor White = new(255, 255, 255, 255);
    /// <summary>
    /// Scratch for Star, refilled on each call so that drawing a star allocates nothing: the centre
    /// at index 0, then ten rim points at 1 to 10.
    /// </summary>
    private static readonly Vector2[] starPoints = new Vector2[11];

    /// <summary>Draws the icon named <paramref name="sprite"/>; false when the name is not an icon.</summary>
    public static bool TryDraw(string sprite, RlColor color, Vector2 centre, Vector2 size, float rotation)
    {
        // The shorter side keeps an icon undistorted in a box that is not square; only the
        // switches stretch to the full size. Rotation reaches only the gear and the rays, and the
        // other icons stay upright.
        float s = MathF.Min(size.X, size.Y);
        switch (sprite)
        {
            case Icons.Gear:
                Gear(color, centre, s / 2f, rotation);
                return true;
            case Icons.SwitchOff:
                Switch(color, centre, size, on: false);
                return true;
            case Icons.SwitchOn:
                Switch(color, centre, size, on: true);
                return true;
            case Icons.Speaker:
                Speaker(color, centre, s);
                return true;
            case Icons.Vibration:
                Vibration(color, centre, s);
                return true;
            case Icons.Slash:
                Slash(color, centre, s);
                return true;
            case Icons.Close:
                Slash(color, centre, s);
                Slash(color, centre, s, mirrored: true);
                return true;
            case Icons.Restart:
                Restart(color, centre, s);
                return true;
            case Icons.Home:
                Home(color, centre, s);
                return true;
            case Icons.Video:
                Video(color, centre, s);
                return true;
            case Icons.Glow:
                // The outer colour keeps the same red, green and blue with alpha 0, so the glow
                // loses only opacity towards its edge and does not shift in hue.
                Raylib.DrawCircleGradient((int)centre.X, (int)centre.Y, s / 2f, color, new RlColor(color.R, color.G, color.B, (byte)0));
                return true;
            case Icons.Rays:
                Rays(color, centre, s / 2f, rotation);
                return true;
            case Icons.EmojiSmile:
            case Icons.EmojiStarEyes:
            case Icons.EmojiCool:
            case Icons.EmojiWink:
            case Icons.EmojiSad:
                Face(sprite, color, centre, s / 2f);
                return true;
            default:
                return false;
        }
    }

    private static void Gear(RlColor color, Vector2 c, float r, float rotation)
    {
        RoundShapes.Ring(c, r * 0.34f, r * 0.74f, 0f, 360f, 40, color);
        float toothWidth = r * 0.36f;
        for (int k = 0; k < 8; k++)
        {
            // Rotation is counter-clockwise in degrees while raylib turns clockwise, hence the
            // minus; eight teeth at 45 degrees close the circle.
            float angle = -rotation + k * 45f;
            // The origin puts the pivot r below the tooth's top edge, at the gear's centre. A
            // tooth so spans 0.55r to r from the centre and overlaps the ring, which ends at
            // 0.74r, leaving no gap at its root.
            Raylib.DrawRectanglePro(new Rectangle(c.X, c.Y, toothWidth, r * 0.45f), new Vector2(toothWidth / 2f, r), angle, color);
        }
    }

    private static void Switch(RlColor color, Vector2 c, Vector2 size, bool on)
    {
        var pill = new Rectangle(c.X - size.X / 2f, c.Y - size.Y / 2f, size.X, size.Y);
        RoundShapes.Rect(pill, 1f, 16, color);
        float knob = size.Y * 0.4f;
        // The knob's centre sits half a height in from the pill's end, concentric with the rounded
        // end. For a 100 by 50 switch the knob's radius is 20 and its centre 25 from the end,
        // leaving a margin of 5 all round.
        float x = on ? pill.X + pill.Width - size.Y / 2f : pill.X + size.Y / 2f;
        // The shadow is the same circle slightly lower and must come before the knob, which leaves
        // only a thin dark edge showing below.
        RoundShapes.Circle(new Vector2(x, c.Y + knob * 0.08f), knob, new RlColor(0, 0, 0, 40));
        RoundShapes.Circle(new Vector2(x, c.Y), knob, White);
    }

    private static void Speaker(RlColor color, Vector2 c, float s)
    {
        Raylib.DrawRectangleRec(new Rectangle(c.X - 0.42f * s, c.Y - 0.14f * s, 0.18f * s, 0.28f * s), color);
        // The cone's back edge lies 0.01s inside the box, which ends at 0.24s left of the centre,
        // so no seam shows between them.
        var topBack = new Vector2(c.X - 0.25f * s, c.Y - 0.14f * s);
        var bottomBack = new Vector2(c.X - 0.25f * s, c.Y + 0.14f * s);
        var topFront = new Vector2(c.X + 0.02f * s, c.Y - 0.38f * s);
        var bottomFront = new Vector2(c.X + 0.02f * s, c.Y + 0.38f * s);
        Tri(topBack, bottomBack, bottomFront, color);
        Tri(topBack, bottomFront, topFront, color);
        var mouth = new Vector2(c.X + 0.04f * s, c.Y);
        // Angle 0 points right, so -50 to 50 degrees opens the sound waves away from the cone.
        RoundShapes.Ring(mouth, 0.16f * s, 0.23f * s, -50f, 50f, 16, color);
        RoundShapes.Ring(mouth, 0.31f * s, 0.38f * s, -50f, 50f, 20, color);
    }

    private static void Vibration(RlColor color, Vector2 c, float s)
    {
        var body = new Rectangle(c.X - 0.18f * s, c.Y - 0.32f * s, 0.36f * s, 0.64f * s);
        RoundShapes.Rect(body, 0.35f, 8, color);
        // The lighter screen is inset 0.05s at the sides and 0.07s at the top, but 0.09s at the
        // bottom (0.16 less 0.07).
        RoundShapes.Rect(new Rectangle(body.X + 0.05f * s, body.Y + 0.07f * s, body.Width - 0.1f * s, body.Height - 0.16f * s), 0.2f, 6, Raylib.ColorBrightness(color, 0.55f));
        // Below a size of 40 pixels the lines stop thinning and stay 2 pixels wide, so small icons
        // keep them visible.
        float thick = MathF.Max(2f, 0.05f * s);
        for (int side = -1; side <= 1; side += 2)
        {
            Raylib.DrawLineEx(new Vector2(c.X + side * 0.28f * s, c.Y - 0.16f * s), new Vector2(c.X + side * 0.28f * s, c.Y + 0.16f * s), thick, color);
            Raylib.DrawLineEx(new Vector2(c.X + side * 0.39f * s, c.Y - 0.09f * s), new Vector2(c.X + side * 0.39f * s, c.Y + 0.09f * s), thick, color);
        }
    }

    private static void Slash(RlColor color, Vector2 c, float s, bool mirrored = false)
    {
        // Flipping only the x offsets turns the rising stroke into a falling one; Close draws both
        // to make its cross.
        float side = mirrored ? -1f : 1f;
        var from = new Vector2(c.X - side * 0.36f * s, c.Y + 0.36f * s);
        var to = new Vector2(c.X + side * 0.36f * s, c.Y - 0.36f * s);
        float thick = 0.11f * s;
        Raylib.DrawLineEx(from, to, thick, color);
        // Lines end square, so a circle of half the thickness at each end rounds them off.
        RoundShapes.Circle(from, thick / 2f, color);
        RoundShapes.Circle(to, thick / 2f, color);
    }

    private static void Restart(RlColor color, Vector2 c, float s)
    {
        float radius = 0.32f * s;
        float thick = 0.12f * s;
        const float end = 300f;
        // Angles grow clockwise on screen because y points down; the arc runs from 20 to 300
        // degrees and leaves an 80 degree gap for the arrowhead.
        RoundShapes.Ring(c, radius - thick / 2f, radius + thick / 2f, 20f, end, 36, color);
        float a = end * MathF.PI / 180f;
        var radial = new Vector2(MathF.Cos(a), MathF.Sin(a));
        // A quarter turn of the radial gives the direction in which the arc's angle grows. At 300
        // degrees radial is about (0.5, -0.87) and along (0.87, 0.5), so the head points right and
        // down, into the gap.
        var along = new Vector2(-radial.Y, radial.X);
        Vector2 p = c + radial * radius;
        Tri(p + radial * 0.16f * s, p - radial * 0.16f * s, p + along * 0.2f * s, color);
    }

    private static void Home(RlColor color, Vector2 c, float s)
    {
        Tri(new Vector2(c.X, c.Y - 0.42f * s), new Vector2(c.X - 0.46f * s, c.Y - 0.02f * s), new Vector2(c.X + 0.46f * s, c.Y - 0.02f * s), color);
        // The walls start 0.04s above the roof's base to hide the join, and end at 0.38s, level
        // with the door's bottom.
        Raylib.DrawRectangleRec(new Rectangle(c.X - 0.3f * s, c.Y - 0.06f * s, 0.6f * s, 0.44f * s), color);
        RoundShapes.Rect(new Rectangle(c.X - 0.08f * s, c.Y + 0.12f * s, 0.16f * s, 0.26f * s), 0.4f, 6, Raylib.ColorBrightness(color, -0.4f));
    }

    private static void Video(RlColor color, Vector2 c, float s)
    {
        RoundShapes.Rect(new Rectangle(c.X - 0.42f * s, c.Y - 0.3f * s, 0.84f * s, 0.6f * s), 0.3f, 8, color);
        Tri(new Vector2(c.X - 0.1f * s, c.Y - 0.16f * s), new Vector2(c.X - 0.1f * s, c.Y + 0.16f * s), new Vector2(c.X + 0.18f * s, c.Y), Raylib.ColorBrightness(color, -0.55f));
    }

    private static void Rays(RlColor color, Vector2 c, float r, float rotation)
    {
        for (int k = 0; k < 12; k++)
        {
            float a0 = (-rotation + k * 30f) * MathF.PI / 180f;
            // Each ray is 14 degrees wide in a step of 30, leaving gaps of 16.
            float a1 = a0 + 14f * MathF.PI / 180f;
            Tri(c, c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r, c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r, color);
        }
    }

    private static void Face(string sprite, RlColor color, Vector2 c, float r)
    {
        RoundShapes.Circle(c, r, Raylib.ColorBrightness(color, -0.3f));
        // The face covers all but the outer 8% of the darker disc, which remains as a rim.
        RoundShapes.Circle(c, r * 0.92f, color);
        RoundShapes.Circle(c + new Vector2(-r * 0.25f, -r * 0.3f), r * 0.22f, new RlColor(255, 255, 255, 70));
        var leftEye = new Vector2(c.X - r * 0.33f, c.Y - r * 0.2f);
        var rightEye = new Vector2(c.X + r * 0.33f, c.Y - r * 0.2f);
        switch (sprite)
        {
            case Icons.EmojiStarEyes:
                Star(new RlColor(240, 60, 70, 255), leftEye, r * 0.27f);
                Star(new RlColor(240, 60, 70, 255), rightEye, r * 0.27f);
                RoundShapes.Sector(new Vector2(c.X, c.Y + r * 0.2f), r * 0.42f, 0f, 180f, 24, Ink);
                // The tongue is an upper half disc, since 180 to 360 degrees lies above its
                // centre, and it fits wholly inside the mouth drawn just before.
                RoundShapes.Sector(new Vector2(c.X, c.Y + r * 0.42f), r * 0.2f, 180f, 360f, 16, new RlColor(240, 90, 100, 255));
                break;
            case Icons.EmojiCool:
                var lens = new Vector2(r * 0.5f, r * 0.34f);
                RoundShapes.Rect(new Rectangle(leftEye.X - lens.X / 2f, leftEye.Y - lens.Y / 2f, lens.X, lens.Y), 0.5f, 8, Ink);
                RoundShapes.Rect(new Rectangle(rightEye.X - lens.X / 2f, rightEye.Y - lens.Y / 2f, lens.X, lens.Y), 0.5f, 8, Ink);
                // The bar bridges the 0.16r between the lenses and runs out to near the rim on
                // both sides.
                Raylib.DrawLineEx(new Vector2(c.X - r * 0.9f, c.Y - r * 0.28f), new Vector2(c.X + r * 0.9f, c.Y - r * 0.28f), r * 0.08f, Ink);
                Smile(c, r);
                break;
            case Icons.EmojiWink:
                Eye(leftEye, r);
                // The arc over the top, centred a little below the eye's place, reads as a closed
                // lid.
                RoundShapes.Ring(rightEye + new Vector2(0f, r * 0.1f), r * 0.12f, r * 0.2f, 200f, 340f, 12, Ink);
                Smile(c, r);
                break;
            case Icons.EmojiSad:
                Eye(leftEye, r);
                Eye(rightEye, r);
                // The centre is low and the arc passes over its top, so the mouth curves downwards
                // at the ends.
                RoundShapes.Ring(new Vector2(c.X, c.Y + r * 0.62f), r * 0.3f, r * 0.4f, 210f, 330f, 16, Ink);
                RoundShapes.Circle(new Vector2(leftEye.X - r * 0.05f, leftEye.Y + r * 0.32f), r * 0.1f, new RlColor(90, 170, 255, 255));
                break;
            // EmojiSmile lands here, the one face TryDraw passes on that has no case of its own.
            default:
                Eye(leftEye, r);
                Eye(rightEye, r);
                Smile(c, r);
                break;
        }
    }

    private static void Eye(Vector2 at, float r) => Raylib.DrawEllipse((int)at.X, (int)at.Y, r * 0.11f, r * 0.17f, Ink);

    /// <summary>
    /// 25 to 155 degrees passes through 90, straight down, which gives the lower arc of a smile.
    /// </summary>
    private static void Smile(Vector2 c, float r) => RoundShapes.Ring(new Vector2(c.X, c.Y + r * 0.02f), r * 0.44f, r * 0.54f, 25f, 155f, 20, Ink);

    private static void Star(RlColor color, Vector2 centre, float radius)
    {
        starPoints[0] = centre;
        for (int i = 0; i < 10; i++)
        {
            float rr = i % 2 == 0 ? radius : radius * 0.45f;
            // Starts at the top and steps 36 degrees counter-clockwise on screen, with even steps
            // on the outer radius and odd ones on the inner.
            float angle = -MathF.PI / 2f - i * MathF.PI / 5f;
            starPoints[i + 1] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * rr;
        }
        // The modulo closes the fan: at i = 10 the next point is 1 again.
        for (int i = 1; i <= 10; i++)
            Tri(centre, starPoints[i], starPoints[i % 10 + 1], color);
    }

    /// <summary>A filled triangle whatever the order of its corners (raylib draws only one winding).</summary>
    private static void Tri(Vector2 a, Vector2 b, Vector2 c, RlColor color)
    {
        // With y down, a positive cross product means the corners run clockwise on screen, which
        // raylib would cull, so b and c are swapped. Corners (0,0), (1,0), (0,1) give 1 and are
        // swapped; Rays relies on this, as its angles grow clockwise.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f)
            Raylib.DrawTriangle(a, c, b, color);
        else
            Raylib.DrawTriangle(a, b, c, color);
    }
}
