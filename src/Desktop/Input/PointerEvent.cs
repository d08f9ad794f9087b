using System.Numerics;

namespace Coinhop.Desktop.Input;

/// <summary>The primary button went down or up, at a window point (pixels, origin top left).</summary>
public readonly record struct PointerEvent(bool Down, Vector2 Position);
