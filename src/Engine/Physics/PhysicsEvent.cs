using System.Numerics;

namespace Coinhop.Engine;

/// <summary>A contact or trigger entry found during a step, delivered after the steps of the frame.</summary>
/// <param name="Shapes">The two shapes by id, the key that puts a step's contacts in one order on every run.</param>
internal readonly record struct PhysicsEvent(Collider A, Collider B, bool IsTrigger, Vector3 Point, ShapePair Shapes);
