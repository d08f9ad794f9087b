using Raylib_cs;

namespace Coinhop.Desktop.Rendering;

/// <summary>
/// Lets raylib's 2D shapes sample a small white block painted into a free corner of the text's atlas, as raylib's
/// own font does for its shapes. Shapes and texts then share one texture, so the screen's shapes and texts go out in
/// one draw instead of one for each change between them.
/// </summary>
public static unsafe class ShapesOnAtlas
{
    // a white block this wide; shapes sample its middle, so bilinear filtering reads only white
    public const int Block = 4;

    // kept this far from any glyph, whose own filtering reaches half a texel past its rectangle
    public const int Margin = 2;

    /// <summary>Paints the block and makes raylib draw shapes with it; returns the shapes texture it had, or null when the atlas has no room or another format.</summary>
    public static (Texture2D, Rectangle)? Share(Font font)
    {
        Texture2D texture = font.Texture;
        if (texture.Format != PixelFormat.UncompressedGrayAlpha || !TryFindRoom(texture.Width, texture.Height, new ReadOnlySpan<Rectangle>(font.Recs, font.GlyphCount), out int x, out int y))
            return null;
        var white = new byte[Block * Block * 2];
        Array.Fill(white, (byte)255);
        fixed (byte* pixels = white)
            Rlgl.UpdateTexture(texture.Id, x, y, Block, Block, texture.Format, pixels);
        (Texture2D, Rectangle) before = (Raylib.GetShapesTexture(), Raylib.GetShapesTextureRectangle());
        Raylib.SetShapesTexture(texture, new Rectangle(x + 1, y + 1, Block - 2, Block - 2));
        return before;
    }

    /// <summary>A block's top-left corner clear of every glyph of an atlas so large, searched from its bottom-right corner.</summary>
    public static bool TryFindRoom(int width, int height, ReadOnlySpan<Rectangle> glyphs, out int x, out int y)
    {
        for (y = height - Block; y >= 0; y -= Block)
        {
            for (x = width - Block; x >= 0; x -= Block)
            {
                if (IsFree(glyphs, x, y))
                    return true;
            }
        }
        x = y = 0;
        return false;
    }

    private static bool IsFree(ReadOnlySpan<Rectangle> glyphs, int x, int y)
    {
        foreach (Rectangle r in glyphs)
        {
            if (x < r.X + r.Width + Margin && x + Block + Margin > r.X && y < r.Y + r.Height + Margin && y + Block + Margin > r.Y)
                return false;
        }
        return true;
    }
}
