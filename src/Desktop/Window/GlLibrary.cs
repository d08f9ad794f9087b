using System.Runtime.InteropServices;

namespace Coinhop.Desktop.Window;

/// <summary>The system's OpenGL library, which the window's context was made with: its functions, called while that context is current.</summary>
internal static class GlLibrary
{
    private static string[] Libraries =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libOpenGL.so.0", "libGL.so"];

    /// <summary>The address of a GL 1.x function, or zero when no GL library has it.</summary>
    public static IntPtr Export(string name)
    {
        foreach (string library in Libraries)
        {
            if (NativeLibrary.TryLoad(library, out IntPtr handle) && NativeLibrary.TryGetExport(handle, name, out IntPtr export))
                return export;
        }
        return IntPtr.Zero;
    }
}
