/*
 * Declares the native calls, constants and struct layouts through which X11PointerEvents listens
 * for mouse buttons. The caller opens a display, checks the extension and its version, selects
 * events on the root window and flushes. It then drains the queue with XPending and XNextEvent,
 * claiming each matching cookie's data with XGetEventData and returning it with XFreeEventData.
 * The structs lie over memory that Xlib fills, so field order and widths must match the C headers.
 */
using System.Runtime.InteropServices;

namespace Coinhop.Desktop.Input;

/// <summary>The few calls of libX11 and libXi that read raw button events on a display connection of our own.</summary>
internal static unsafe partial class X11Native
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";

    public const int GenericEvent = 35;
    public const int XIRawButtonPress = 15;
    public const int XIRawButtonRelease = 16;
    public const int XIAllMasterDevices = 1;

    /// <summary>The size of Xlib's XEvent union (24 longs).</summary>
    public const int EventSize = 192;

    /// <summary>
    /// MaskLength counts bytes, and event type n is bit n &amp; 7 of byte n &gt;&gt; 3: 15 sets bit
    /// 7 of byte 1, 16 sets bit 0 of byte 2. Mask is a bare pointer, so its memory must stay valid
    /// through the XISelectEvents call.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>The head of XGenericEventCookie as it sits in an XEvent on 64-bit systems.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public uint Cookie;
        /// <summary>
        /// Usable only between a successful XGetEventData and the matching XFreeEventData; for raw
        /// button events it points to an XIRawEvent.
        /// </summary>
        public void* Data;
    }

    /// <summary>The head of XIRawEvent up to the button number.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [LibraryImport(X11)]
    public static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    public static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    public static partial nuint XDefaultRootWindow(nint display);

    /// <summary>
    /// The server assigns the opcode at run time, so it has to be kept and compared with each
    /// cookie's Extension.
    /// </summary>
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    public static partial int XPending(nint display);

    /// <summary>
    /// Blocks while the queue is empty, hence the XPending check first; it fills a whole XEvent, so
    /// the buffer needs EventSize bytes.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XNextEvent(nint display, void* xevent);

    [LibraryImport(X11)]
    public static partial int XGetEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport(X11)]
    public static partial void XFreeEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport(X11)]
    public static partial int XFlush(nint display);

    [LibraryImport(X11)]
    public static partial int XQueryPointer(nint display, nuint window, out nuint root, out nuint child, out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);

    [LibraryImport(Xi)]
    public static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    public static partial int XISelectEvents(nint display, nuint window, XIEventMask* masks, int count);
}
