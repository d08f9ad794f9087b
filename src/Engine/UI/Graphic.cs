namespace Coinhop.Engine;

/// <summary>
/// Something drawn on a canvas: a colour and a rect. Drawn while active and enabled; hit by the raycaster
/// when <see cref="RaycastTarget"/> is on as well. Adding one adds a <see cref="RectTransform"/> if missing.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointer raycasts can hit this graphic (off for decorations that must not block taps).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The canvas this graphic is drawn on, or null (a world text standing on its own).</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    internal override void OnAdded()
    {
        if (GetComponent<RectTransform>() is null)
            GameObject.AddComponent<RectTransform>();
    }
}
