using System.Numerics;

namespace Coinhop.Desktop.Input;

/// <summary>What the devices reported for one frame, before it is played out: events in order and polled state.</summary>
public sealed class DeviceSample
{
    private static readonly int ButtonCount = Enum.GetValues<HostButton>().Length;

    /// <summary>The platform's presses and releases of the primary button; used when <see cref="PlatformPointer"/> is set.</summary>
    public List<PointerEvent> PointerEvents { get; } = new();

    /// <summary>Keys that went down since the last frame, in order (also those already let go again).</summary>
    public List<HostButton> KeyPresses { get; } = new();

    /// <summary>Keys held now, by <see cref="HostButton"/>.</summary>
    public bool[] KeysHeld { get; } = new bool[ButtonCount];

    /// <summary>The pointer now, window pixels with the origin at the top left.</summary>
    public Vector2 Pointer { get; set; }

    /// <summary>Whether raylib's polling sees the primary button held (used without platform events).</summary>
    public bool PointerHeld { get; set; }

    /// <summary>The primary button's presses come from <see cref="PointerEvents"/> rather than polling.</summary>
    public bool PlatformPointer { get; set; }

    public void Clear()
    {
        PointerEvents.Clear();
        KeyPresses.Clear();
        Array.Clear(KeysHeld);
        PointerHeld = false;
    }
}
