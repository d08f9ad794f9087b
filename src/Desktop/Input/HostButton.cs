namespace Coinhop.Desktop.Input;

/// <summary>The buttons and keys the host plays out in order, one change per frame each.</summary>
public enum HostButton
{
    Pointer,
    Left,
    Right,
    Up,
    Down,
    Space,
    Enter,
    Escape,
    Tab,
    F11,
    PageUp,
    PageDown,
    R,
    M,
}
