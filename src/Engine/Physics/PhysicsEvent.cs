using System.Numerics;

namespace Coinhop.Engine;

/// <summary>A contact or trigger entry found during a step, delivered after the steps of the frame.</summary>
internal readonly record struct PhysicsEvent(Collider A, Collider B, bool IsTrigger, Vector3 Point);
