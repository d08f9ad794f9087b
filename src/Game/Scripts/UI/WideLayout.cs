using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// Moves a screen element to another place of its screen while the window is wider than it is tall, and back when
/// it is not: what sits under the track in a portrait window moves out beside it in a landscape one.
/// </summary>
public class WideLayout : Behaviour
{
    /// <summary>The anchor (a fraction of the parent) the element hangs from in a wide window.</summary>
    public Vector2 wideAnchor = new(0.5f, 0.5f);

    /// <summary>The element's position from <see cref="wideAnchor"/> in a wide window, canvas units.</summary>
    public Vector2 widePosition;

    private Vector2 tallAnchor;
    private Vector2 tallPosition;
    private bool? wideNow;

    protected override void Awake()
    {
        RectTransform rect = GameObject.GetComponent<RectTransform>()!;
        tallAnchor = rect.AnchorMin;
        tallPosition = rect.AnchoredPosition;
    }

    protected override void OnEnable() => Apply();

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        bool wide = Screen.Width > Screen.Height;
        if (wideNow == wide)
            return;
        wideNow = wide;
        RectTransform rect = GameObject.GetComponent<RectTransform>()!;
        Vector2 anchor = wide ? wideAnchor : tallAnchor;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = wide ? widePosition : tallPosition;
    }
}
