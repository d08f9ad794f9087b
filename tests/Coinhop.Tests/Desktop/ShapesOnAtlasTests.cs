using Coinhop.Desktop.Rendering;
using Raylib_cs;

namespace Coinhop.Tests.Desktop;

/// <summary>Where the white block for raylib's shapes goes in the text atlas: clear of every glyph, or nowhere.</summary>
public class ShapesOnAtlasTests
{
    private static bool Find(int width, int height, Rectangle[] glyphs, out int x, out int y) =>
        ShapesOnAtlas.TryFindRoom(width, height, glyphs, out x, out y);

    private static bool ClearOf(Rectangle r, int x, int y) =>
        x >= r.X + r.Width + ShapesOnAtlas.Margin || x + ShapesOnAtlas.Block + ShapesOnAtlas.Margin <= r.X
        || y >= r.Y + r.Height + ShapesOnAtlas.Margin || y + ShapesOnAtlas.Block + ShapesOnAtlas.Margin <= r.Y;

    [Theory]
    // glyphs packed in rows, the last row short: room at its end
    [InlineData(64, 64, 3)]
    // the bottom-right corner taken, room only further in
    [InlineData(64, 64, 4)]
    public void TheBlock_KeepsItsMarginFromEveryGlyph(int width, int height, int rows)
    {
        var glyphs = new List<Rectangle>();
        for (int row = 0; row < rows; row++)
        {
            int count = row == rows - 1 ? 2 : 4;
            for (int i = 0; i < count; i++)
                glyphs.Add(new Rectangle(i * 16, row * 16, 15, 15));
        }
        Assert.True(Find(width, height, glyphs.ToArray(), out int x, out int y));
        Assert.InRange(x, 0, width - ShapesOnAtlas.Block);
        Assert.InRange(y, 0, height - ShapesOnAtlas.Block);
        Assert.All(glyphs, g => Assert.True(ClearOf(g, x, y), $"block at {x},{y} touches the glyph at {g.X},{g.Y}"));
    }

    [Fact]
    public void AFullAtlas_HasNoRoom()
    {
        Assert.False(Find(32, 32, [new Rectangle(0, 0, 32, 20), new Rectangle(0, 20, 28, 12)], out _, out _));
        Assert.True(Find(32, 32, [new Rectangle(0, 0, 32, 20), new Rectangle(0, 20, 26, 12)], out int x, out int y));
        Assert.Equal((28, 28), (x, y));
    }
}
