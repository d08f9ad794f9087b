namespace Coinhop.Desktop.Window;

/// <summary>Whether the window's frame is multisampled (GL_SAMPLES), read while its context is current.</summary>
public static class GlSamples
{
    private const uint Samples = 0x80A9;

    /// <summary>True when the frame keeps more than one sample a pixel; false when no GL library answers.</summary>
    public static unsafe bool Multisampled()
    {
        IntPtr export = GlLibrary.Export("glGetIntegerv");
        if (export == IntPtr.Zero)
            return false;
        int samples = 0;
        ((delegate* unmanaged<uint, int*, void>)export)(Samples, &samples);
        return samples > 1;
    }
}
