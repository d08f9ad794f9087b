using Coinhop.Engine;

namespace Coinhop.Desktop.Sandbox;

/// <summary>Replays the particle burst on its object every few seconds.</summary>
public sealed class BurstRepeater : Behaviour
{
    public float Period { get; set; } = 2f;

    protected override void Start() => InvokeRepeating(nameof(Burst), 0.2f, Period);

    public void Burst() => GetComponent<ParticleSystem>()?.Play();
}
