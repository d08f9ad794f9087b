using System.Numerics;

namespace Coinhop.Engine;

/// <summary>
/// Raw input as the host (or a test) reports it, and the per-frame snapshot the game reads through
/// <see cref="Input"/>. A press and release between two frames still counts as a press in the next frame.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    // raw, written by the host at any time between frames
    private bool pointerHeldRaw;
    private bool pointerPressLatched;
    private Vector2 pointerPositionRaw;
    private readonly bool[] keysHeldRaw = new bool[KeyCount];
    private readonly bool[] keysPressLatched = new bool[KeyCount];

    // snapshot, fixed for the frame
    private bool pointerHeld;
    private bool pointerDown;
    private bool pointerUp;
    private readonly bool[] keysHeld = new bool[KeyCount];
    private readonly bool[] keysDown = new bool[KeyCount];

    /// <summary>Pointer position in screen pixels, origin at the bottom left.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>
    /// While set, the game's view through <see cref="Input"/> sees no pointer button and no key (something such as
    /// an advertisement covers the game); the UI event system still gets the pointer, so the covering UI works.
    /// </summary>
    public bool GameInputBlocked { get; set; }

    public bool PointerHeld => pointerHeld;

    public bool PointerDown => pointerDown;

    public bool PointerUp => pointerUp;

    public bool KeyHeld(Key key) => keysHeld[(int)key];

    public bool KeyDown(Key key) => keysDown[(int)key];

    /// <summary>Host side: the primary pointer (mouse button or first touch) at a screen point (pixels, origin bottom-left).</summary>
    public void SetPointer(Vector2 position, bool held)
    {
        pointerPositionRaw = position;
        if (held && !pointerHeldRaw)
            pointerPressLatched = true;
        pointerHeldRaw = held;
    }

    public void MovePointer(Vector2 position) => pointerPositionRaw = position;

    public void SetKey(Key key, bool held)
    {
        if (held && !keysHeldRaw[(int)key])
            keysPressLatched[(int)key] = true;
        keysHeldRaw[(int)key] = held;
    }

    /// <summary>Press then release, as a tap reported between two frames.</summary>
    public void TapKey(Key key)
    {
        SetKey(key, true);
        SetKey(key, false);
    }

    /// <summary>What has been reported since the last frame, as the next frame's snapshot will take it.</summary>
    public InputFrame Reported()
    {
        ushort held = 0, pressed = 0;
        for (int k = 0; k < KeyCount; k++)
        {
            held |= (ushort)(keysHeldRaw[k] ? 1 << k : 0);
            pressed |= (ushort)(keysPressLatched[k] ? 1 << k : 0);
        }
        return new InputFrame(pointerPositionRaw, pointerHeldRaw, pointerPressLatched, held, pressed);
    }

    /// <summary>Replaces what has been reported since the last frame (a replay): the next snapshot takes exactly this.</summary>
    public void Report(in InputFrame frame)
    {
        pointerPositionRaw = frame.Pointer;
        pointerHeldRaw = frame.PointerHeld;
        pointerPressLatched = frame.PointerPressed;
        for (int k = 0; k < KeyCount; k++)
        {
            keysHeldRaw[k] = (frame.KeysHeld & (1 << k)) != 0;
            keysPressLatched[k] = (frame.KeysPressed & (1 << k)) != 0;
        }
    }

    internal void BeginFrame()
    {
        bool wasHeld = pointerHeld;
        pointerDown = pointerPressLatched || (pointerHeldRaw && !wasHeld);
        pointerHeld = pointerHeldRaw || pointerPressLatched;
        pointerUp = wasHeld && !pointerHeldRaw;
        pointerPressLatched = false;
        PointerPosition = pointerPositionRaw;
        for (int k = 0; k < KeyCount; k++)
        {
            keysDown[k] = keysPressLatched[k] || (keysHeldRaw[k] && !keysHeld[k]);
            keysHeld[k] = keysHeldRaw[k] || keysPressLatched[k];
            keysPressLatched[k] = false;
        }
    }
}
