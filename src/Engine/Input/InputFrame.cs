using System.Numerics;

namespace Coinhop.Engine;

/// <summary>
/// What the host (or the bot) had reported to <see cref="InputState"/> when a frame took its snapshot: the pointer,
/// whether it was held and whether a press came in since the last frame, and the keys held and pressed (one bit per
/// <see cref="Key"/>). A replay hands the same values back, frame by frame.
/// </summary>
public readonly record struct InputFrame(Vector2 Pointer, bool PointerHeld, bool PointerPressed, ushort KeysHeld, ushort KeysPressed);
