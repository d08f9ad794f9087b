using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>Slides a switch's knob to the side of its state, eased, instead of letting it jump; snaps when shown.</summary>
public class SwitchSlide : Behaviour
{
    public const float Seconds = 0.2f;

    public Toggle? toggle;

    public RectTransform? knob;

    /// <summary>How far the knob sits from the middle at either end, canvas units.</summary>
    public float travel = 45f;

    private float position;

    protected override void OnEnable()
    {
        position = toggle?.IsOn == true ? 1f : 0f;
        Place();
    }

    protected override void LateUpdate()
    {
        float target = toggle?.IsOn == true ? 1f : 0f;
        if (position == target)
            return;
        float step = Motion.Reduced ? 1f : Time.UnscaledDeltaTime / Seconds;
        position = position < target ? MathF.Min(target, position + step) : MathF.Max(target, position - step);
        Place();
    }

    private void Place()
    {
        if (knob is null)
            return;
        float eased = Motion.EaseInOutSine(position);
        knob.AnchoredPosition = new Vector2(travel * (2f * eased - 1f), knob.AnchoredPosition.Y);
    }
}
