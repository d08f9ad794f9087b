using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>A swell of the progress bar (or whatever it sits on) when the runner lands on the finish.</summary>
public class FinishPulse : Behaviour
{
    public const float Seconds = 0.45f;

    /// <summary>How much larger at the top of the swell, as a fraction.</summary>
    public float amount = 0.18f;

    private Vector3 baseScale = Vector3.One;
    private float age = -1f;

    protected override void Awake() => baseScale = Transform.LocalScale;

    protected override void OnEnable() => Listen(HubLink.Subscribe);

    protected override void OnDisable()
    {
        Listen(HubLink.Unsubscribe);
        Stop();
    }

    private void Listen(HubLink hub)
    {
        hub.FinishLineReached(Play);
        hub.LevelPreload(Stop);
    }

    private void Play() => age = 0f;

    private void Stop()
    {
        age = -1f;
        Transform.LocalScale = baseScale;
    }

    protected override void LateUpdate()
    {
        if (age < 0f)
            return;
        age += Time.DeltaTime;
        if (age >= Seconds)
        {
            Stop();
            return;
        }
        float swell = (Motion.Reduced ? 0.3f : 1f) * amount * Motion.Punch(age / Seconds);
        Transform.LocalScale = baseScale * (1f + swell);
    }
}
