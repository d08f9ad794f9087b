using System.Numerics;

namespace Coinhop.Desktop.Rendering;

/// <summary>
/// The outlines texts of one batch use, each once: a text names its outline by a slot of this table, so texts of
/// different outlines share one draw. Slot 0 is no text at all (plain textured shapes drawn meanwhile); a full table
/// asks for the batch to be drawn before its slots are given out again.
/// </summary>
public sealed class TextStyleTable
{
    /// <summary>Slots in the table, the plain one included.</summary>
    public const int Capacity = 32;

    private readonly Vector4[] colors = new Vector4[Capacity];
    private readonly float[] widths = new float[Capacity];

    /// <summary>Slots given out since the last <see cref="Reset"/>, the plain one included.</summary>
    public int Count { get; private set; } = 1;

    public ReadOnlySpan<Vector4> Colors => colors;

    public ReadOnlySpan<float> Widths => widths;

    /// <summary>
    /// The slot of an outline (colour 0 to 1, width in the field's units), given out if new; -1 when the table is
    /// full, so the caller draws what it holds, resets it and asks again.
    /// </summary>
    public int SlotOf(Vector4 color, float width)
    {
        for (int i = 1; i < Count; i++)
        {
            if (colors[i] == color && widths[i] == width)
                return i;
        }
        if (Count == Capacity)
            return -1;
        colors[Count] = color;
        widths[Count] = width;
        return Count++;
    }

    public void Reset() => Count = 1;
}
