using System.Numerics;

namespace Coinhop.Engine;

/// <summary>
/// One frame's input as the game read it: the pointer's position, whether it was held, went down or came up, and
/// the keys held and pressed (one bit per <see cref="Key"/>). A replay hands the same snapshot back, frame by frame.
/// </summary>
public readonly record struct InputFrame(Vector2 Pointer, bool PointerHeld, bool PointerPressed, bool PointerReleased, ushort KeysHeld, ushort KeysPressed);
