using System.Numerics;

namespace Coinhop.Engine;

/// <summary>The game's view of this frame's input (the current world's snapshot); nothing is pressed while game input is blocked.</summary>
public static class Input
{
    private static InputState State => World.Current?.Input ?? throw new InvalidOperationException("No world is running.");

    /// <summary>Button 0 is the primary pointer (left mouse button or first touch); it went down this frame.</summary>
    public static bool GetMouseButtonDown(int button) => PointerForGame(button) && State.PointerDown;

    public static bool GetMouseButton(int button) => PointerForGame(button) && State.PointerHeld;

    public static bool GetMouseButtonUp(int button) => PointerForGame(button) && State.PointerUp;

    private static bool PointerForGame(int button) => button == 0 && !State.GameInputBlocked && !State.PointerTakenByUi;

    /// <summary>Pointer position in screen pixels, origin at the bottom left.</summary>
    public static Vector3 MousePosition => new(State.PointerPosition, 0f);

    public static bool GetKeyDown(Key key) => !State.GameInputBlocked && State.KeyDown(key);

    public static bool GetKey(Key key) => !State.GameInputBlocked && State.KeyHeld(key);
}
