using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Desktop.Input;

/// <summary>
/// Hands the devices' state to the world's input every frame (held state, so a click shorter than a frame is latched
/// by the engine rather than lost). Converts window pixels (origin top left) into the engine's screen pixels (origin
/// bottom left). After the pause menu, whatever is still held is ignored until it is let go, so the click or key
/// that resumed never reaches the game.
/// </summary>
public sealed class InputFeed
{
    private static readonly Key[] FedKeys = [Key.LeftArrow, Key.RightArrow, Key.UpArrow, Key.DownArrow, Key.Space, Key.Enter, Key.R, Key.M, Key.PageUp, Key.PageDown, Key.Tab, Key.Escape];
    private readonly bool[] suppressed = new bool[FedKeys.Length];
    private readonly VirtualPointer keysPointer = new();
    private bool pointerSuppressed;

    /// <summary>The game drives the pointer itself (the autoplay bot): the devices' pointer is not fed.</summary>
    public bool LeavePointerToGame { get; set; }

    /// <summary>Engine screen point (origin bottom left) of a window point (origin top left).</summary>
    public static Vector2 ToScreen(Vector2 window, int windowHeight) => new(window.X, windowHeight - window.Y);

    /// <summary>
    /// One frame of the devices. The mouse or a touch steers when held; otherwise the arrow keys or the stick drag a
    /// virtual pointer across the window (<paramref name="windowWidth"/> wide, for <paramref name="frameTime"/> seconds).
    /// </summary>
    public void Feed(InputState state, in RawInput raw, int windowHeight, int windowWidth = 0, float frameTime = 1f / 60f)
    {
        if (pointerSuppressed && !raw.PointerHeld)
            pointerSuppressed = false;
        if (!LeavePointerToGame)
            FeedPointer(state, raw, windowHeight, windowWidth, frameTime);
        for (int i = 0; i < FedKeys.Length; i++)
        {
            bool held = Held(raw, FedKeys[i]);
            if (suppressed[i] && !held)
                suppressed[i] = false;
            state.SetKey(FedKeys[i], held && !suppressed[i]);
        }
    }

    private void FeedPointer(InputState state, in RawInput raw, int windowHeight, int windowWidth, float frameTime)
    {
        bool held = raw.PointerHeld && !pointerSuppressed;
        // on a screen with controls the arrows move the focus instead
        bool arrows = raw.Left || raw.Right || raw.StickX != 0f;
        RawInput steer = arrows && EventSystem.Current?.ControlsOnScreen == true ? raw with { Left = false, Right = false, StickX = 0f } : raw;
        if (!held && keysPointer.Steer(steer, windowWidth, windowHeight, frameTime, out Vector2 virtualPointer))
        {
            state.SetPointer(virtualPointer, held: true);
            return;
        }
        if (held)
            keysPointer.Release();
        state.SetPointer(ToScreen(raw.Pointer, windowHeight), held);
    }

    /// <summary>Ignores everything held right now until it is released.</summary>
    public void SuppressHeld(in RawInput raw)
    {
        pointerSuppressed = raw.PointerHeld;
        for (int i = 0; i < FedKeys.Length; i++)
            suppressed[i] = Held(raw, FedKeys[i]);
    }

    private static bool Held(in RawInput raw, Key key) => key switch
    {
        Key.LeftArrow => raw.Left,
        Key.RightArrow => raw.Right,
        Key.UpArrow => raw.Up,
        Key.DownArrow => raw.Down,
        Key.Space => raw.Space,
        Key.Enter => raw.Enter,
        Key.R => raw.R,
        Key.M => raw.M,
        Key.PageUp => raw.PageUp,
        Key.PageDown => raw.PageDown,
        Key.Tab => raw.Tab,
        Key.Escape => raw.Escape,
        _ => false,
    };
}
