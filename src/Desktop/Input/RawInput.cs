using System.Numerics;

namespace Coinhop.Desktop.Input;

/// <summary>One frame of the devices as the host read them; the pointer in window pixels, origin top left.</summary>
public struct RawInput
{
    public Vector2 Pointer;
    public bool PointerHeld;
    public bool Left, Right, Up, Down, Space, Enter, R, M, PageUp, PageDown, Tab, Escape;

    /// <summary>The stick's sideways tilt beyond its dead zone, −1 (left) to 1 (right); 0 at rest.</summary>
    public float StickX;
    public bool EscapePressed, F11Pressed;

    /// <summary>Up, down, Enter or Space went down this frame (menu navigation).</summary>
    public bool UpPressed, DownPressed, ConfirmPressed;
}
