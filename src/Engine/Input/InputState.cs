using System.Numerics;

namespace Coinhop.Engine;

/// <summary>
/// Raw input as the host (or a test) reports it, and the per-frame snapshot the game reads through
/// <see cref="Input"/>. Presses and releases reported between two frames are played out one change per button
/// and frame, in order: a press and its release in one frame become a press frame and a release frame, and two
/// clicks count twice.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private const int Pointer = 0;

    // raw, written by the host at any time between frames
    private readonly ButtonTimeline timeline = new(1 + KeyCount);
    private Vector2 pointerPositionRaw;
    private InputFrame? replayed;
    private InputFrame? replaying;

    /// <summary>Pointer position in screen pixels, origin at the bottom left.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>
    /// While set, the game's view through <see cref="Input"/> sees no pointer button and no key (something such as
    /// an advertisement covers the game); the UI event system still gets the pointer, so the covering UI works.
    /// </summary>
    public bool GameInputBlocked { get; set; }

    /// <summary>The current press began on a control that keeps it from the game; the UI still gets it.</summary>
    public bool PointerTakenByUi { get; internal set; }

    public bool PointerHeld => replaying?.PointerHeld ?? timeline.Held(Pointer);

    public bool PointerDown => replaying?.PointerPressed ?? timeline.Pressed(Pointer);

    public bool PointerUp => replaying?.PointerReleased ?? timeline.Released(Pointer);

    public bool KeyHeld(Key key) => replaying is { } r ? (r.KeysHeld & (1 << (int)key)) != 0 : timeline.Held(1 + (int)key);

    public bool KeyDown(Key key) => replaying is { } r ? (r.KeysPressed & (1 << (int)key)) != 0 : timeline.Pressed(1 + (int)key);

    /// <summary>What this frame's snapshot shows: the pointer and the buttons as the game reads them.</summary>
    public InputFrame Snapshot()
    {
        ushort held = 0, pressed = 0;
        foreach (Key key in Enum.GetValues<Key>())
        {
            held |= (ushort)(KeyHeld(key) ? 1 << (int)key : 0);
            pressed |= (ushort)(KeyDown(key) ? 1 << (int)key : 0);
        }
        return new InputFrame(PointerPosition, PointerHeld, PointerDown, PointerUp, held, pressed);
    }

    /// <summary>For a replay: the next frame's snapshot is exactly this, whatever was reported meanwhile.</summary>
    public void Replay(in InputFrame frame) => replayed = frame;

    /// <summary>Host side: the primary pointer (mouse button or first touch) at a screen point (pixels, origin bottom-left).</summary>
    public void SetPointer(Vector2 position, bool held)
    {
        pointerPositionRaw = position;
        timeline.Add(Pointer, held, position);
    }

    public void MovePointer(Vector2 position) => pointerPositionRaw = position;

    public void SetKey(Key key, bool held) => timeline.Add(1 + (int)key, held);

    /// <summary>Press then release, as a tap reported between two frames.</summary>
    public void TapKey(Key key)
    {
        SetKey(key, true);
        SetKey(key, false);
    }

    internal void BeginFrame()
    {
        if (replayed is { } frame)
        {
            replaying = frame;
            replayed = null;
            if (frame.PointerPressed)
                PointerTakenByUi = false;
            PointerPosition = frame.Pointer;
            return;
        }
        replaying = null;
        timeline.Advance();
        if (PointerDown)
            PointerTakenByUi = false; // each press is judged anew
        // while a change of the pointer waits, the frame shows it where its last change happened
        PointerPosition = timeline.IsWaiting(Pointer) ? timeline.Position(Pointer) : pointerPositionRaw;
    }
}
