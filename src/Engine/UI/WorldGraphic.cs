using System.Numerics;

namespace Coinhop.Engine;

/// <summary>
/// A graphic drawn in the 3D scene (world-space canvas or a lone text), projected for the host: the screen point
/// of its rect's centre (pixels, origin bottom-left), its distance in front of the camera, and how many screen
/// pixels one of its local units covers there.
/// </summary>
public readonly record struct WorldGraphic(Graphic Graphic, Vector2 ScreenPoint, float Distance, float PixelsPerUnit);
