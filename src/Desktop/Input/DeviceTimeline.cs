using Coinhop.Engine;

namespace Coinhop.Desktop.Input;

/// <summary>
/// Turns each frame's <see cref="DeviceSample"/> into the <see cref="RawInput"/> the host and the game read, playing
/// presses and releases out one change per button and frame, in order: a click whose press and release came in
/// one frame shows as a pressed frame and a released frame, so the pause menu, the UI and steering all see it.
/// </summary>
public sealed class DeviceTimeline
{
    private const int Pointer = (int)HostButton.Pointer;
    private readonly ButtonTimeline timeline = new(Enum.GetValues<HostButton>().Length);

    public RawInput Play(DeviceSample sample)
    {
        if (sample.PlatformPointer)
        {
            foreach (PointerEvent e in sample.PointerEvents)
                timeline.Add(Pointer, e.Down, e.Position);
        }
        else
        {
            timeline.Add(Pointer, sample.PointerHeld, sample.Pointer);
        }

        foreach (HostButton key in sample.KeyPresses)
        {
            // a new press of a key still held here means its release went by unseen
            timeline.Add((int)key, false);
            timeline.Add((int)key, true);
            if (!sample.KeysHeld[(int)key])
                timeline.Add((int)key, false);
        }
        for (int k = Pointer + 1; k < timeline.Count; k++)
            timeline.Add(k, sample.KeysHeld[k]);
        timeline.Advance();

        return new RawInput
        {
            Pointer = timeline.IsWaiting(Pointer) ? timeline.Position(Pointer) : sample.Pointer,
            PointerHeld = timeline.Held(Pointer),
            Left = Held(HostButton.Left),
            Right = Held(HostButton.Right),
            Up = Held(HostButton.Up),
            Down = Held(HostButton.Down),
            Space = Held(HostButton.Space),
            Enter = Held(HostButton.Enter),
            R = Held(HostButton.R),
            M = Held(HostButton.M),
            PageUp = Held(HostButton.PageUp),
            PageDown = Held(HostButton.PageDown),
            Tab = Held(HostButton.Tab),
            Escape = Held(HostButton.Escape),
            EscapePressed = Pressed(HostButton.Escape),
            F11Pressed = Pressed(HostButton.F11),
            UpPressed = Pressed(HostButton.Up),
            DownPressed = Pressed(HostButton.Down),
            ConfirmPressed = Pressed(HostButton.Enter) || Pressed(HostButton.Space),
        };
    }

    private bool Held(HostButton button) => timeline.Held((int)button);

    private bool Pressed(HostButton button) => timeline.Pressed((int)button);
}
