using System.Numerics;

namespace Coinhop.Engine;

/// <summary>
/// A picture of a screen-space UI tree as it was last drawn, kept after the tree itself went away, so the way out
/// can be drawn: the host draws every shown ghost over the game's screens, at its <see cref="Opacity"/>, its framed
/// content grown by <see cref="Scale"/> about <see cref="Pivot"/>. It is only drawn: nothing can press it, and it moves nothing.
/// Reused: capturing again replaces the picture without making a new list.
/// </summary>
public sealed class UiGhost
{
    /// <summary>Ghosts draw over the canvases of this sort order and lower (the game's screens), under the others (the developer label, advertising).</summary>
    public const int DrawnOverOrder = 0;

    private readonly List<GhostGraphic> items = new();

    /// <summary>The graphics in draw order.</summary>
    public IReadOnlyList<GhostGraphic> Items => items;

    /// <summary>0 (gone) to 1 (as it was), multiplying every colour's alpha.</summary>
    public float Opacity { get; set; } = 1f;

    /// <summary>Size of the framed content against the captured one, about <see cref="Pivot"/>.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>The point its content grows or shrinks about, screen pixels (origin bottom-left): the content's centre.</summary>
    public Vector2 Pivot { get; private set; }

    /// <summary>True while the host draws it.</summary>
    public bool Shown => World.Current is World world && world.State.Ghosts.Contains(this);

    /// <summary>
    /// Copies what <paramref name="root"/> and its children show, as the last frame drew them, whether or not the
    /// root itself is still active (it is usually being switched off): enabled graphics on active children. The
    /// graphics at and under <paramref name="content"/> grow with <see cref="Scale"/>; with none given, all do.
    /// </summary>
    public void Capture(Transform root, Transform? content = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        items.Clear();
        Canvas? canvas = root.GameObject.GetComponentInParent<Canvas>()?.RootCanvas;
        if (canvas is null || canvas.RenderMode != RenderMode.ScreenSpace)
            return;
        canvas.EnsureLayout();
        float fallback = Canvas.FitScale(Screen.Width, Screen.Height);
        Walk(root, content, content is null, fallback);
        RectTransform? rect = (content ?? root).GameObject.GetComponent<RectTransform>();
        Pivot = rect is not null ? rect.GetScreenRect().Center : new Vector2(Screen.Width, Screen.Height) / 2f;
    }

    /// <summary>Starts drawing it in the current world (once, however often called).</summary>
    public void Show()
    {
        List<UiGhost> ghosts = World.CurrentState.Ghosts;
        if (World.Current is not null && !ghosts.Contains(this))
            ghosts.Add(this);
    }

    /// <summary>Stops drawing it.</summary>
    public void Hide() => World.CurrentState.Ghosts.Remove(this);

    private void Walk(Transform node, Transform? content, bool grows, float fallbackScale)
    {
        grows |= node == content;
        IReadOnlyList<Component> components = node.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic g || !g.Enabled)
                continue;
            RectTransform rt = g.RectTransform;
            ScreenPose pose = rt.GetScreenPose();
            Rect local = rt.Rect;
            float perUnit = local.Height > 0f ? pose.Size.Y / local.Height : fallbackScale;
            items.Add(GhostGraphic.Of(g, pose, perUnit, grows));
        }
        for (int i = 0; i < node.ChildCount; i++)
        {
            Transform child = node.GetChild(i);
            if (child.GameObject.ActiveSelf)
                Walk(child, content, grows, fallbackScale);
        }
    }
}
