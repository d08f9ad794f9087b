using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// A pad's number steps aside for the runner: while the runner lands on its pad or stands there, where the number
/// would draw over the runner's feet, it fades out, and it comes back once the runner has hopped on. Looks only.
/// </summary>
public class PadLabelClearance : Behaviour
{
    /// <summary>How near the runner comes across the track (either side of the number) before the number fades, world units.</summary>
    public const float Across = 1.25f;

    /// <summary>How far before the number (toward the camera) and past it along the track the runner makes it fade.</summary>
    public const float Before = 1.3f;
    public const float Past = 1.4f;

    /// <summary>Seconds to fade out or back in.</summary>
    public const float FadeSeconds = 0.08f;

    private Text? text;
    private float shown = 1f;

    protected override void Awake() => text = GetComponent<Text>();

    protected override void OnEnable() => shown = 1f;

    protected override void LateUpdate()
    {
        GameValues values = GameValues.Instance;
        if (text is null || !IsAlive(values) || values.PlayerTransform is not Transform runner || PresentationOff.Active)
            return;
        System.Numerics.Vector3 d = runner.Position - Transform.Position;
        bool inTheWay = MathF.Abs(d.X) < Across && d.Z > -Before && d.Z < Past;
        float target = inTheWay ? 0f : 1f;
        if (shown == target)
            return;
        float step = Time.DeltaTime / FadeSeconds;
        shown = inTheWay ? MathF.Max(0f, shown - step) : MathF.Min(1f, shown + step);
        text.Color = text.Color.WithAlpha(shown);
        text.OutlineColor = text.OutlineColor.WithAlpha(shown);
    }
}
