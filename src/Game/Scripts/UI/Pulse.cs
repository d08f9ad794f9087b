using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>Breathes its object's scale in and out, to draw the eye to a hint.</summary>
public class Pulse : Behaviour
{
    /// <summary>Largest change of scale, as a fraction.</summary>
    public float amplitude = 0.08f;

    /// <summary>Seconds for one breath.</summary>
    public float period = 1.2f;

    private float phase;

    protected override void OnEnable() => phase = 0f;

    protected override void Update()
    {
        phase = (phase + Time.DeltaTime / period) % 1f;
        float scale = 1f + amplitude * MathF.Sin(phase * 2f * MathF.PI);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
