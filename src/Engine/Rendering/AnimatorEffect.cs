namespace Coinhop.Engine;

/// <summary>The procedural motions an <see cref="AnimatorState"/> can play.</summary>
public enum AnimatorEffect
{
    /// <summary>Scale swells by the amplitude (a fraction: 0.3 = 30 %) and settles back, once over the duration.</summary>
    ScalePunch,
    /// <summary>Moves along the axis by up to the amplitude (units) and back: one sine cycle over the duration.</summary>
    Bob,
    /// <summary>Turns about the axis by the amplitude in degrees over the duration.</summary>
    Spin,
    /// <summary>Shakes sideways along the axis by up to the amplitude (units), fading out.</summary>
    Shake,
}
