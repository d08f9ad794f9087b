namespace Coinhop.Engine;

/// <summary>Keyboard keys the game and the host look at.</summary>
public enum Key
{
    None,
    LeftArrow,
    RightArrow,
    UpArrow,
    DownArrow,
    Space,
    Enter,
    Escape,
    F11,
    R,
    M,
    PageUp,
    PageDown,
    Tab,
}
