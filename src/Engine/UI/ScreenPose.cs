using System.Numerics;

namespace Coinhop.Engine;

/// <summary>Where the host draws a UI element: its centre and unrotated size in screen pixels, and its turn (degrees, counter-clockwise).</summary>
public readonly record struct ScreenPose(Vector2 Center, Vector2 Size, float Rotation);
