using Coinhop.Desktop.Rendering;
using Coinhop.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Coinhop.Desktop.Window;

/// <summary>Saves the frame being drawn as a PNG; call before EndDrawing, while the back buffer still holds it.</summary>
internal static unsafe class ScreenCapture
{
    private const uint Framebuffer = 0x8D40;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint ColorBufferBit = 0x4000;
    private const uint Nearest = 0x2600;

    /// <summary>A file name beside another: shot.png with "unbatched" gives shot.unbatched.png.</summary>
    public static string BesideName(string file, string tag) =>
        Path.Combine(Path.GetDirectoryName(file) ?? "", $"{Path.GetFileNameWithoutExtension(file)}.{tag}{Path.GetExtension(file)}");

    /// <summary>The frame drawn so far as an image (the caller unloads it).</summary>
    public static Image Grab()
    {
        // what is still batched has not reached the back buffer yet
        Rlgl.DrawRenderBatchActive();
        return GlSamples.Multisampled() && Resolved() is Image resolved ? resolved : Raylib.LoadImageFromScreen();
    }

    /// <summary>
    /// A multisampled back buffer read as it is gives one sample a pixel (hard edges, a fraction of a pixel off):
    /// the picture the window shows is its samples averaged, so they are resolved into a plain buffer and read
    /// from there. Null when the GL cannot.
    /// </summary>
    private static Image? Resolved()
    {
        IntPtr export = GlLibrary.Procedure("glBlitFramebuffer");
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        if (export == IntPtr.Zero || width <= 0 || height <= 0)
            return null;
        uint target = Rlgl.LoadFramebuffer();
        uint texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(target, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Image? image = null;
        if (Rlgl.FramebufferComplete(target))
        {
            Rlgl.BindFramebuffer(ReadFramebuffer, 0);
            Rlgl.BindFramebuffer(DrawFramebuffer, target);
            ((delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)export)(0, 0, width, height, 0, 0, width, height, ColorBufferBit, Nearest);
            Rlgl.BindFramebuffer(Framebuffer, target);
            image = Raylib.LoadImageFromScreen();
        }
        Rlgl.BindFramebuffer(Framebuffer, 0);
        Rlgl.UnloadTexture(texture);
        Rlgl.UnloadFramebuffer(target);
        return image;
    }

    /// <summary>Logs how far two grabbed frames differ, pixel by pixel, and saves a mask of the differing pixels (white).</summary>
    public static unsafe void LogDifference(Image a, Image b, string what, string maskFile)
    {
        if (a.Width != b.Width || a.Height != b.Height)
        {
            Log.Error($"Coinhop: {what}: the frames differ in size");
            return;
        }
        Raylib_cs.Color* pa = Raylib.LoadImageColors(a);
        Raylib_cs.Color* pb = Raylib.LoadImageColors(b);
        int n = a.Width * a.Height;
        PixelDifference d = PixelDifference.Between(new ReadOnlySpan<Raylib_cs.Color>(pa, n), new ReadOnlySpan<Raylib_cs.Color>(pb, n), tolerance: 2);
        Image mask = Raylib.GenImageColor(a.Width, a.Height, Raylib_cs.Color.Black);
        for (int i = 0; i < n; i++)
        {
            if (PixelDifference.Between(new ReadOnlySpan<Raylib_cs.Color>(pa + i, 1), new ReadOnlySpan<Raylib_cs.Color>(pb + i, 1), tolerance: 2).Differing > 0)
                Raylib.ImageDrawPixel(ref mask, i % a.Width, i / a.Width, Raylib_cs.Color.White);
        }
        Raylib.ExportImage(mask, Path.GetFullPath(maskFile));
        Raylib.UnloadImage(mask);
        Raylib.UnloadImageColors(pa);
        Raylib.UnloadImageColors(pb);
        Log.Info($"Coinhop: {what}: {d.Differing} of {d.Total} pixels differ by more than 2 of 255 (largest difference {d.Largest})");
    }

    public static bool Save(string file)
    {
        string path = Path.GetFullPath(file);
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Coinhop: cannot create the folder for the screenshot {path}: {e.Message}");
            return false;
        }
        Image image = Grab();
        bool saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (saved)
            Log.Info($"Coinhop: screenshot saved to {path}");
        else
            Log.Error($"Coinhop: the screenshot could not be written to {path}");
        return saved;
    }
}
