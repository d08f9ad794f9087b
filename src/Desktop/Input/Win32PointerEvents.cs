using System.Numerics;
using System.Runtime.InteropServices;

namespace Coinhop.Desktop.Input;

/// <summary>
/// The left button's window messages on Windows: the game's window is subclassed so every WM_LBUTTONDOWN and
/// WM_LBUTTONUP is seen, with its position, before raylib's own handling (which is then called as before).
/// Messages arrive while raylib polls events on the main thread.
/// </summary>
internal sealed partial class Win32PointerEvents : IPointerEventSource
{
    private const int WindowProcIndex = -4; // GWLP_WNDPROC
    private const uint LeftButtonDown = 0x0201;
    private const uint LeftButtonUp = 0x0202;
    private const uint LeftButtonDoubleClick = 0x0203;

    private delegate nint WindowProc(nint window, uint message, nint wParam, nint lParam);

    private readonly nint window;
    private readonly nint previous;
    private readonly WindowProc proc; // kept alive as long as the window calls it
    private readonly List<PointerEvent> received = new();

    private Win32PointerEvents(nint window)
    {
        this.window = window;
        proc = Receive;
        previous = SetWindowLongPtrW(window, WindowProcIndex, Marshal.GetFunctionPointerForDelegate(proc));
    }

    /// <summary>Subclasses the window, or returns null when there is none or it refuses.</summary>
    public static Win32PointerEvents? TryOpen(nint window)
    {
        if (window == 0)
            return null;
        var events = new Win32PointerEvents(window);
        return events.previous == 0 ? null : events;
    }

    public void Collect(List<PointerEvent> events)
    {
        events.AddRange(received);
        received.Clear();
    }

    private nint Receive(nint hwnd, uint message, nint wParam, nint lParam)
    {
        if (message is LeftButtonDown or LeftButtonUp or LeftButtonDoubleClick)
        {
            // client-area pixels in the low and high words, signed
            var at = new Vector2((short)(lParam & 0xFFFF), (short)((lParam >> 16) & 0xFFFF));
            received.Add(new PointerEvent(message != LeftButtonUp, at));
        }
        return CallWindowProcW(previous, hwnd, message, wParam, lParam);
    }

    public void Dispose()
    {
        if (previous != 0)
            SetWindowLongPtrW(window, WindowProcIndex, previous);
    }

    [LibraryImport("user32.dll")]
    private static partial nint SetWindowLongPtrW(nint window, int index, nint value);

    [LibraryImport("user32.dll")]
    private static partial nint CallWindowProcW(nint previous, nint window, uint message, nint wParam, nint lParam);
}
