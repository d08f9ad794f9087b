using Coinhop.Desktop.Window;
using Raylib_cs;

namespace Coinhop.Desktop.Rendering;

/// <summary>
/// Clears the frame: colour, depth and stencil in one call. Raylib's own clear leaves the stencil, which makes a
/// software rasteriser rewrite every depth value bit by bit to keep the stencil bits beside it; clearing both at
/// once is a plain fill (and a fast clear on a GPU). The game draws nothing with the stencil.
/// </summary>
internal static unsafe class ScreenClear
{
    private const uint ColorBit = 0x4000, DepthBit = 0x100, StencilBit = 0x400;

    private static delegate* unmanaged<uint, void> glClear;
    private static bool looked;

    public static void Clear(Color color)
    {
        if (!looked)
        {
            glClear = (delegate* unmanaged<uint, void>)GlLibrary.Export("glClear");
            looked = true;
        }
        if (glClear == null)
        {
            Raylib.ClearBackground(color);
            return;
        }
        // what raylib's clear sets too, so the rest of its state is as it expects
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        glClear(ColorBit | DepthBit | StencilBit);
    }
}
