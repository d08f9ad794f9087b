using System.Numerics;

namespace Coinhop.Engine;

/// <summary>
/// Plays presses and releases of a set of buttons (or keys) out over frames, in the order they happened. Each
/// <see cref="Advance"/> applies the waiting changes in order until one would change a button that already changed
/// in this frame; that one and everything after it wait for the next frame. So a press and its release that came
/// between two frames show as two frames, two clicks count twice, and the order between buttons is kept.
/// </summary>
public sealed class ButtonTimeline
{
    /// <summary>Presses that may wait at once; beyond it a press is dropped (and so is its release).</summary>
    public const int MaxWaitingPresses = 64;

    private readonly Queue<Change> waiting = new();
    private readonly bool[] latest;
    private readonly bool[] held;
    private readonly bool[] pressed;
    private readonly bool[] released;
    private readonly bool[] changed;
    private readonly Vector2[] positions;
    private readonly int[] waitingChanges;
    private int waitingPresses;

    public ButtonTimeline(int buttons)
    {
        latest = new bool[buttons];
        held = new bool[buttons];
        pressed = new bool[buttons];
        released = new bool[buttons];
        changed = new bool[buttons];
        positions = new Vector2[buttons];
        waitingChanges = new int[buttons];
    }

    public int Count => held.Length;

    /// <summary>Host side: the button went down or up at <paramref name="position"/>; repeats of its last state are ignored.</summary>
    public void Add(int button, bool down, Vector2 position = default)
    {
        if (latest[button] == down)
            return;
        if (down && waitingPresses >= MaxWaitingPresses)
            return; // its release then repeats the last state and is dropped with it
        latest[button] = down;
        if (down)
            waitingPresses++;
        waitingChanges[button]++;
        waiting.Enqueue(new Change(button, down, position));
    }

    /// <summary>The next frame: applies the changes that fit in it.</summary>
    public void Advance()
    {
        Array.Clear(pressed);
        Array.Clear(released);
        Array.Clear(changed);
        while (waiting.Count > 0 && !changed[waiting.Peek().Button])
        {
            Change change = waiting.Dequeue();
            int b = change.Button;
            changed[b] = true;
            waitingChanges[b]--;
            held[b] = change.Down;
            positions[b] = change.Position;
            if (change.Down)
            {
                pressed[b] = true;
                waitingPresses--;
            }
            else
            {
                released[b] = true;
            }
        }
    }

    /// <summary>Down in this frame (also in the frame of its press).</summary>
    public bool Held(int button) => held[button];

    /// <summary>Went down in this frame.</summary>
    public bool Pressed(int button) => pressed[button];

    /// <summary>Went up in this frame.</summary>
    public bool Released(int button) => released[button];

    /// <summary>Where the button's last applied change happened.</summary>
    public Vector2 Position(int button) => positions[button];

    /// <summary>Whether changes of the button still wait for a later frame.</summary>
    public bool IsWaiting(int button) => waitingChanges[button] > 0;

    private readonly record struct Change(int Button, bool Down, Vector2 Position);
}
