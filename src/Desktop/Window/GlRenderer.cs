using System.Runtime.InteropServices;

namespace Coinhop.Desktop.Window;

/// <summary>What the OpenGL driver calls itself (GL_RENDERER), read from the system's GL library while the window's context is current.</summary>
public static class GlRenderer
{
    private const uint RendererName = 0x1F01;

    // software rasterisers, where every sample is paid for on the CPU
    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swiftshader", "lavapipe", "software rasterizer", "microsoft basic render", "gdi generic", "swrast"];

    /// <summary>The renderer's name, or null when no GL library answers.</summary>
    public static unsafe string? Name()
    {
        IntPtr export = GlLibrary.Export("glGetString");
        if (export == IntPtr.Zero)
            return null;
        byte* text = ((delegate* unmanaged<uint, byte*>)export)(RendererName);
        return text == null ? null : Marshal.PtrToStringUTF8((IntPtr)text);
    }

    /// <summary>Whether the name is one of a software rasteriser's; an unknown renderer counts as a real GPU.</summary>
    public static bool IsSoftware(string? name) =>
        name is not null && SoftwareNames.Any(s => name.Contains(s, StringComparison.OrdinalIgnoreCase));
}
