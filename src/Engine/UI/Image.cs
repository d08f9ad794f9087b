namespace Coinhop.Engine;

/// <summary>A picture or flat shape tinted with <see cref="Graphic.Color"/>; a filled image shows only part of itself (progress bars).</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    /// <summary>A named shape (<see cref="Sprites"/>) or a picture name; null draws a plain rectangle.</summary>
    public string? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>How much of a filled image shows, kept within 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Maths.Clamp01(value);
    }

    /// <summary>Keeps the picture's own proportions inside the rect.</summary>
    public bool PreserveAspect { get; set; }
}
