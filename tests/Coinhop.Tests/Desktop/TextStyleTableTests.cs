using System.Numerics;
using Coinhop.Desktop.Rendering;

namespace Coinhop.Tests.Desktop;

/// <summary>The outline slots texts of one batch share: one slot per outline, slot 0 kept for plain shapes, and a full table said plainly.</summary>
public class TextStyleTableTests
{
    [Fact]
    public void SameOutline_SharesASlot_NewOnesTakeTheNext_AndTheFullTableSaysSo()
    {
        var table = new TextStyleTable();
        Vector4 navy = new(0.1f, 0.1f, 0.3f, 1f);

        int first = table.SlotOf(navy, 0.1f);
        Assert.Equal(1, first);
        Assert.Equal(first, table.SlotOf(navy, 0.1f));
        // a different width or colour is another outline
        Assert.Equal(2, table.SlotOf(navy, 0.2f));
        Assert.Equal(3, table.SlotOf(navy with { W = 0.5f }, 0.1f));
        // no outline at all is an outline of its own, never the plain slot
        Assert.Equal(4, table.SlotOf(Vector4.Zero, 0f));
        Assert.Equal((navy, 0.2f), (table.Colors[2], table.Widths[2]));

        for (int i = table.Count; i < TextStyleTable.Capacity; i++)
            Assert.Equal(i, table.SlotOf(Vector4.One, i));
        Assert.Equal(-1, table.SlotOf(Vector4.One, 1000f));
        // the ones it holds are still found
        Assert.Equal(first, table.SlotOf(navy, 0.1f));

        table.Reset();
        Assert.Equal(1, table.SlotOf(Vector4.One, 1000f));
    }
}
