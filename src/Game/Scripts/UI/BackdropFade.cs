using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>Brings its image's opacity up to <see cref="targetAlpha"/> after something made it transparent (the win backdrop at every build).</summary>
public class BackdropFade : Behaviour
{
    public float targetAlpha = 0.8f;

    /// <summary>Opacity gained per second.</summary>
    public float fadeSpeed = 2.5f;

    private Image? image;

    protected override void Awake() => image = GetComponent<Image>();

    protected override void Update()
    {
        if (image is null)
            return;
        Color c = image.Color;
        if (c.A < targetAlpha)
            image.Color = new Color(c.R, c.G, c.B, MathF.Min(targetAlpha, c.A + fadeSpeed * Time.DeltaTime));
    }
}
