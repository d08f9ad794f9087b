using RlColor = Raylib_cs.Color;

namespace Coinhop.Desktop.Rendering;

/// <summary>How far apart two images of the same size are: pixels differing in any channel by more than a tolerance, and the largest difference.</summary>
public readonly record struct PixelDifference(int Differing, int Total, int Largest)
{
    public static PixelDifference Between(ReadOnlySpan<RlColor> a, ReadOnlySpan<RlColor> b, int tolerance)
    {
        if (a.Length != b.Length)
            throw new ArgumentException("The images differ in size.", nameof(b));
        int differing = 0, largest = 0;
        for (int i = 0; i < a.Length; i++)
        {
            int d = Math.Max(Math.Max(Math.Abs(a[i].R - b[i].R), Math.Abs(a[i].G - b[i].G)), Math.Max(Math.Abs(a[i].B - b[i].B), Math.Abs(a[i].A - b[i].A)));
            largest = Math.Max(largest, d);
            if (d > tolerance)
                differing++;
        }
        return new PixelDifference(differing, a.Length, largest);
    }
}
