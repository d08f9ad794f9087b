using Raylib_cs;

namespace Coinhop.Desktop.Input;

/// <summary>
/// Reads mouse, first touch, keyboard and the first gamepad from raylib into a <see cref="RawInput"/>. The primary
/// button's presses come from the platform's own events where they can be read (raylib's polling loses a press and
/// release that arrive together); keys come from raylib's queue of presses, which keeps the short ones.
/// </summary>
internal sealed class DeviceReader : IDisposable
{
    private const float StickDeadZone = 0.5f;
    private const float SteerDeadZone = 0.2f;

    private static readonly (KeyboardKey Key, HostButton Button)[] Keys =
    [
        (KeyboardKey.Left, HostButton.Left), (KeyboardKey.Right, HostButton.Right),
        (KeyboardKey.Up, HostButton.Up), (KeyboardKey.Down, HostButton.Down),
        (KeyboardKey.Space, HostButton.Space), (KeyboardKey.Enter, HostButton.Enter), (KeyboardKey.KpEnter, HostButton.Enter),
        (KeyboardKey.Escape, HostButton.Escape), (KeyboardKey.Tab, HostButton.Tab), (KeyboardKey.F11, HostButton.F11),
        (KeyboardKey.PageUp, HostButton.PageUp), (KeyboardKey.PageDown, HostButton.PageDown),
        (KeyboardKey.R, HostButton.R), (KeyboardKey.M, HostButton.M),
    ];

    private readonly IPointerEventSource? platform;
    private readonly DeviceSample sample = new();
    private readonly DeviceTimeline timeline = new();
    private bool gamepadA, gamepadB, gamepadStart, stickUp, stickDown;

    public DeviceReader(IPointerEventSource? platform) => this.platform = platform;

    public RawInput Read()
    {
        sample.Clear();
        sample.PlatformPointer = platform is not null;
        platform?.Collect(sample.PointerEvents);
        if (Raylib.GetTouchPointCount() > 0 && platform is null)
        {
            sample.Pointer = Raylib.GetTouchPosition(0);
            sample.PointerHeld = true;
        }
        else
        {
            sample.Pointer = Raylib.GetMousePosition();
            sample.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        }

        for (int pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            foreach ((KeyboardKey key, HostButton button) in Keys)
            {
                if ((int)key == pressed)
                    sample.KeyPresses.Add(button);
            }
        }
        foreach ((KeyboardKey key, HostButton button) in Keys)
            sample.KeysHeld[(int)button] |= Raylib.IsKeyDown(key);

        RawInput raw = timeline.Play(sample);
        if (Raylib.IsGamepadAvailable(0))
            ReadGamepad(ref raw);
        return raw;
    }

    private void ReadGamepad(ref RawInput raw)
    {
        float x = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
        float y = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY);
        bool up = Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceUp) || y < -StickDeadZone;
        bool down = Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceDown) || y > StickDeadZone;
        // the stick steers by how far it leans (and moves the focus up and down); the pad's arrows as the keys do
        raw.StickX = MathF.Abs(x) > SteerDeadZone ? Math.Clamp(x, -1f, 1f) : 0f;
        raw.Left |= Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceLeft);
        raw.Right |= Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceRight);
        raw.UpPressed |= up && !stickUp;
        raw.DownPressed |= down && !stickDown;
        raw.Up |= up;
        raw.Down |= down;
        stickUp = up;
        stickDown = down;

        // A confirms (Space to the game), B is Esc (closes, or pauses the run), Start pauses like Esc
        bool a = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown);
        bool b = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceRight);
        bool start = Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleRight);
        raw.Space |= a;
        raw.Escape |= b || start;
        // the shoulder buttons are the developers' Page Up and Page Down
        raw.PageUp |= Raylib.IsGamepadButtonDown(0, GamepadButton.LeftTrigger1);
        raw.PageDown |= Raylib.IsGamepadButtonDown(0, GamepadButton.RightTrigger1);
        raw.ConfirmPressed |= a && !gamepadA;
        raw.EscapePressed |= (b && !gamepadB) || (start && !gamepadStart);
        gamepadA = a;
        gamepadB = b;
        gamepadStart = start;
    }

    public void Dispose() => platform?.Dispose();
}
