using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Desktop.Sandbox;

/// <summary>Turns its object about a world axis at a steady rate.</summary>
public sealed class AxisSpin : Behaviour
{
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    public float DegreesPerSecond { get; set; } = 90f;

    protected override void Update() =>
        Transform.Rotation = Rotations.AngleAxis(DegreesPerSecond * Time.DeltaTime, Axis) * Transform.Rotation;
}
