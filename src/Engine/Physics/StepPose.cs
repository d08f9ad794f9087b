using System.Numerics;

namespace Coinhop.Engine;

/// <summary>Where a moving body was before the latest physics step, so it can be drawn between two steps.</summary>
internal struct StepPose
{
    public Vector3 Position;
    public Quaternion Rotation;
    /// <summary>False until the body has taken its first step.</summary>
    public bool Known;
}
