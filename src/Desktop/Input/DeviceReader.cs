using Raylib_cs;

namespace Coinhop.Desktop.Input;

/// <summary>Reads mouse, first touch, keyboard and the first gamepad from raylib into a <see cref="RawInput"/>.</summary>
internal sealed class DeviceReader
{
    private const float StickDeadZone = 0.5f;
    private const float SteerDeadZone = 0.2f;
    private bool gamepadA, gamepadStart, stickUp, stickDown;

    public RawInput Read()
    {
        var raw = new RawInput();
        if (Raylib.GetTouchPointCount() > 0)
        {
            raw.Pointer = Raylib.GetTouchPosition(0);
            raw.PointerHeld = true;
        }
        else
        {
            raw.Pointer = Raylib.GetMousePosition();
            raw.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        }

        raw.Left = Raylib.IsKeyDown(KeyboardKey.Left);
        raw.Right = Raylib.IsKeyDown(KeyboardKey.Right);
        raw.Up = Raylib.IsKeyDown(KeyboardKey.Up);
        raw.Down = Raylib.IsKeyDown(KeyboardKey.Down);
        raw.Space = Raylib.IsKeyDown(KeyboardKey.Space);
        raw.Enter = Raylib.IsKeyDown(KeyboardKey.Enter) || Raylib.IsKeyDown(KeyboardKey.KpEnter);
        raw.R = Raylib.IsKeyDown(KeyboardKey.R);
        raw.M = Raylib.IsKeyDown(KeyboardKey.M);
        raw.EscapePressed = Raylib.IsKeyPressed(KeyboardKey.Escape);
        raw.F11Pressed = Raylib.IsKeyPressed(KeyboardKey.F11);
        raw.UpPressed = Raylib.IsKeyPressed(KeyboardKey.Up);
        raw.DownPressed = Raylib.IsKeyPressed(KeyboardKey.Down);
        raw.ConfirmPressed = Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter) || Raylib.IsKeyPressed(KeyboardKey.Space);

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
        // the stick steers by how far it leans; the pad's arrows as the keys do
        raw.StickX = MathF.Abs(x) > SteerDeadZone ? Math.Clamp(x, -1f, 1f) : 0f;
        raw.Left |= Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceLeft) || x < -StickDeadZone;
        raw.Right |= Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceRight) || x > StickDeadZone;
        raw.UpPressed |= up && !stickUp;
        raw.DownPressed |= down && !stickDown;
        raw.Up |= up;
        raw.Down |= down;
        stickUp = up;
        stickDown = down;

        // A confirms (Space to the game), Start pauses like Esc
        bool a = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown);
        bool start = Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleRight);
        raw.Space |= a;
        raw.ConfirmPressed |= a && !gamepadA;
        raw.EscapePressed |= start && !gamepadStart;
        gamepadA = a;
        gamepadStart = start;
    }
}
