using System.Numerics;

namespace Coinhop.Engine;

/// <summary>
/// A named short procedural animation, defined with the content and played by an <see cref="Animator"/>.
/// Offsets apply relative to the object's pose, so the object can still be moved by the game meanwhile.
/// </summary>
public sealed record AnimatorState(string Name, AnimatorEffect Effect, float Duration, float Amplitude)
{
    /// <summary>Local axis of a bob, spin or shake.</summary>
    public Vector3 Axis { get; init; } = Vector3.UnitY;

    /// <summary>Starts over at the end instead of finishing.</summary>
    public bool Loop { get; init; }
}
