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

    /// <summary>
    /// The address of any GL function the current context offers (later ones included, which the library need not
    /// export), or zero when there is none.
    /// </summary>
    public static unsafe IntPtr Procedure(string name)
    {
        IntPtr export = Export(name);
        if (export != IntPtr.Zero)
            return export;
        string lookup = OperatingSystem.IsWindows() ? "wglGetProcAddress" : "glXGetProcAddressARB";
        IntPtr resolve = Export(lookup);
        if (resolve == IntPtr.Zero || OperatingSystem.IsMacOS())
            return IntPtr.Zero;
        IntPtr text = Marshal.StringToCoTaskMemAnsi(name);
        try
        {
            IntPtr address = ((delegate* unmanaged<IntPtr, IntPtr>)resolve)(text);
            // Windows answers 1, 2, 3 or -1 for functions it does not have
            return address is <= 3 and >= -1 ? IntPtr.Zero : address;
        }
        finally
        {
            Marshal.FreeCoTaskMem(text);
        }
    }
}
