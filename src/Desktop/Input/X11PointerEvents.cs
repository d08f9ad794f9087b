using System.Numerics;
using Coinhop.Engine;
using static Coinhop.Desktop.Input.X11Native;

namespace Coinhop.Desktop.Input;

/// <summary>
/// The left button's raw XInput2 events, read on a second display connection that listens on the root window
/// (open to any client). Raw events carry no position: each is placed where the pointer is when it is read, as a
/// window point. A press counts only over the window; a release always counts, so nothing stays held.
/// </summary>
internal sealed unsafe class X11PointerEvents : IPointerEventSource
{
    private const int LeftButton = 1;

    private readonly nint display;
    private readonly nuint root;
    private readonly int opcode;
    private readonly Func<(Vector2 Position, Vector2 Size)> window;

    private X11PointerEvents(nint display, nuint root, int opcode, Func<(Vector2, Vector2)> window)
    {
        this.display = display;
        this.root = root;
        this.opcode = opcode;
        this.window = window;
    }

    /// <summary>A listening connection, or null when the display, the libraries or XInput 2.2 are not there.</summary>
    /// <param name="window">The window's top-left corner on the screen and its size, in pixels.</param>
    /// <param name="connection">A connection already open to the display, taken over (closed on failure); zero to open one.</param>
    public static X11PointerEvents? TryOpen(Func<(Vector2 Position, Vector2 Size)> window, nint connection = 0)
    {
        nint display = connection;
        try
        {
            if (display == 0)
                display = XOpenDisplay(0);
            if (display == 0)
                return null;
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0 || major < 2)
            {
                XCloseDisplay(display);
                return null;
            }
            nuint root = XDefaultRootWindow(display);
            byte* bits = stackalloc byte[4];
            new Span<byte>(bits, 4).Clear();
            bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            bits[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
            XISelectEvents(display, root, &mask, 1);
            XFlush(display);
            return new X11PointerEvents(display, root, opcode, window);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            if (display != 0)
                XCloseDisplay(display);
            Log.Info($"No XInput2 button events ({e.GetType().Name}); clicks are polled.");
            return null;
        }
    }

    public void Collect(List<PointerEvent> events)
    {
        byte* buffer = stackalloc byte[EventSize];
        while (XPending(display) > 0)
        {
            XNextEvent(display, buffer);
            var cookie = (XGenericEventCookie*)buffer;
            if (cookie->Type != GenericEvent || cookie->Extension != opcode || XGetEventData(display, cookie) == 0)
                continue;
            var raw = (XIRawEvent*)cookie->Data;
            int type = cookie->EventType;
            if (raw->Detail == LeftButton && type is XIRawButtonPress or XIRawButtonRelease)
                Add(events, type == XIRawButtonPress);
            XFreeEventData(display, cookie);
        }
    }

    private void Add(List<PointerEvent> events, bool down)
    {
        XQueryPointer(display, root, out _, out _, out int x, out int y, out _, out _, out _);
        (Vector2 corner, Vector2 size) = window();
        Vector2 at = new Vector2(x, y) - corner;
        bool inside = at.X >= 0f && at.Y >= 0f && at.X < size.X && at.Y < size.Y;
        if (down && !inside)
            return;
        events.Add(new PointerEvent(down, at));
    }

    public void Dispose() => XCloseDisplay(display);
}
