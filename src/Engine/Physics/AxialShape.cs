using System.Numerics;
using Jitter2.LinearMath;

namespace Coinhop.Engine;

/// <summary>Scale and turn of a shape whose symmetry axis can lie along x, y or z of its object.</summary>
internal static class AxialShape
{
    /// <summary>The scale along the axis and the largest scale across it.</summary>
    public static (float Along, float Across) Scale(ColliderAxis axis, Vector3 scale) => axis switch
    {
        ColliderAxis.X => (scale.X, MathF.Max(scale.Y, scale.Z)),
        ColliderAxis.Z => (scale.Z, MathF.Max(scale.X, scale.Y)),
        _ => (scale.Y, MathF.Max(scale.X, scale.Z)),
    };

    /// <summary>Jitter builds these shapes along local y; this turns y onto the wanted axis.</summary>
    public static JMatrix Turn(ColliderAxis axis, out bool turned)
    {
        turned = axis != ColliderAxis.Y;
        return axis switch
        {
            ColliderAxis.X => JMatrix.CreateRotationZ(MathF.PI / 2f),
            ColliderAxis.Z => JMatrix.CreateRotationX(MathF.PI / 2f),
            _ => JMatrix.Identity,
        };
    }
}
