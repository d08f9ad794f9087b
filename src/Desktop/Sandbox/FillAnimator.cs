using Coinhop.Engine;

namespace Coinhop.Desktop.Sandbox;

/// <summary>Sweeps an image's fill amount from empty to full and back.</summary>
public sealed class FillAnimator : Behaviour
{
    public Image? Target { get; set; }

    public float Period { get; set; } = 3f;

    protected override void Update()
    {
        if (Target is null)
            return;
        float phase = Time.Elapsed / Period % 1f;
        Target.FillAmount = phase < 0.5f ? phase * 2f : 2f - phase * 2f;
    }
}
