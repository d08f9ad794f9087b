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

    /// <summary>Pointer position in screen pixels, origin at the bottom left.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>
    /// While set, the game's view through <see cref="Input"/> sees no pointer button and no key (something such as
    /// an advertisement covers the game); the UI event system still gets the pointer, so the covering UI works.
    /// </summary>
    public bool GameInputBlocked { get; set; }

    /// <summary>The current press began on a control that keeps it from the game; the UI still gets it.</summary>
    public bool PointerTakenByUi { get; internal set; }

    public bool PointerHeld => timeline.Held(Pointer);

    public bool PointerDown => timeline.Pressed(Pointer);

    public bool PointerUp => timeline.Released(Pointer);

    public bool KeyHeld(Key key) => timeline.Held(1 + (int)key);

    public bool KeyDown(Key key) => timeline.Pressed(1 + (int)key);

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
        timeline.Advance();
        if (PointerDown)
            PointerTakenByUi = false; // each press is judged anew
        // while a change of the pointer waits, the frame shows it where its last change happened
        PointerPosition = timeline.IsWaiting(Pointer) ? timeline.Position(Pointer) : pointerPositionRaw;
    }
}
