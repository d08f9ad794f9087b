using System.Numerics;

namespace Coinhop.Desktop.Window;

/// <summary>What the pause menu looks at in one frame; the pointer is in UI reference units.</summary>
public readonly record struct PauseInput(
    bool Escape = false,
    bool Up = false,
    bool Down = false,
    bool Confirm = false,
    bool FocusLost = false,
    Vector2 Pointer = default,
    bool PointerHeld = false);
