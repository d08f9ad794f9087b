using System.Numerics;

namespace Coinhop.Engine;

/// <summary>
/// What the host draws of the UI each frame, in order. Reuses the caller's lists and allocates nothing.
/// </summary>
public static class UiDrawList
{
    private static readonly List<Canvas> canvasScratch = new();
    private static readonly List<Graphic> worldScratch = new();

    /// <summary>
    /// Every visible graphic of every screen-space canvas of the current world, in draw order (cleared first):
    /// canvases by <see cref="Canvas.SortOrder"/> (equal orders in the order enabled), then each canvas's tree
    /// depth first, parents before children and earlier siblings first.
    /// </summary>
    public static void CollectScreen(List<Graphic> results) => CollectScreen(results, int.MinValue, int.MaxValue);

    /// <summary>
    /// As <see cref="CollectScreen(List{Graphic})"/>, only the canvases whose sort order lies within
    /// <paramref name="lowestOrder"/> and <paramref name="highestOrder"/> (so the host can draw something between).
    /// </summary>
    public static void CollectScreen(List<Graphic> results, int lowestOrder, int highestOrder)
    {
        results.Clear();
        World? world = World.Current;
        canvasScratch.Clear();
        List<Canvas> canvases = Canvas.EnabledCanvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            if (c.GameObject.World == world && c.RenderMode == RenderMode.ScreenSpace && c.IsRootCanvas && c.SortOrder >= lowestOrder && c.SortOrder <= highestOrder)
                InsertBySortOrder(c);
        }
        for (int i = 0; i < canvasScratch.Count; i++)
        {
            canvasScratch[i].EnsureLayout();
            CollectTree(canvasScratch[i].Transform, results);
        }
        canvasScratch.Clear();
    }

    /// <summary>The UI ghosts shown in the current world, in the order shown (cleared first).</summary>
    public static void CollectGhosts(List<UiGhost> results)
    {
        results.Clear();
        results.AddRange(World.CurrentState.Ghosts);
    }

    /// <summary>
    /// Every visible graphic of the world-space canvases and every visible text outside any canvas, projected
    /// through the main camera, farthest first (cleared first). Graphics behind the camera are left out.
    /// </summary>
    public static void CollectWorld(List<WorldGraphic> results) => CollectWorld(results, worldScratch);

    /// <summary>As <see cref="CollectWorld(List{WorldGraphic})"/>, with a list of the caller's to gather into.</summary>
    public static void CollectWorld(List<WorldGraphic> results, List<Graphic> scratch)
    {
        results.Clear();
        Camera? camera = Camera.Main;
        if (camera is null)
            return;
        World? world = World.Current;
        scratch.Clear();
        List<Canvas> canvases = Canvas.EnabledCanvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            if (c.GameObject.World == world && c.RenderMode == RenderMode.WorldSpace && c.IsRootCanvas)
                CollectTree(c.Transform, scratch);
        }
        List<Text> texts = Text.EnabledTexts;
        for (int i = 0; i < texts.Count; i++)
        {
            if (texts[i].GameObject.World == world && texts[i].Canvas is null)
                scratch.Add(texts[i]);
        }
        for (int i = 0; i < scratch.Count; i++)
        {
            Graphic g = scratch[i];
            Rect local = g.RectTransform.Rect;
            Vector3 centre = g.Transform.TransformPoint(new Vector3(local.Center, 0f));
            Vector3 screen = camera.WorldToScreenPoint(centre);
            if (screen.Z <= camera.NearClip)
                continue;
            float perUnit = RectTransform.PixelsPerWorldUnit(camera, centre) * MathF.Abs(g.Transform.LossyScale.Y);
            InsertFarthestFirst(results, new WorldGraphic(g, new Vector2(screen.X, screen.Y), screen.Z, perUnit));
        }
        scratch.Clear();
    }

    /// <summary>The visible graphics at and below <paramref name="root"/> in draw order (appended).</summary>
    internal static void CollectTree(Transform root, List<Graphic> results)
    {
        GameObject obj = root.GameObject;
        if (!obj.ActiveInHierarchy)
            return;
        Walk(root, results);
    }

    private static void Walk(Transform node, List<Graphic> results)
    {
        IReadOnlyList<Component> components = node.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.IsActiveAndEnabled)
                results.Add(g);
        }
        for (int i = 0; i < node.ChildCount; i++)
        {
            Transform child = node.GetChild(i);
            if (child.GameObject.ActiveSelf)
                Walk(child, results);
        }
    }

    private static void InsertBySortOrder(Canvas canvas)
    {
        int at = canvasScratch.Count;
        while (at > 0 && canvasScratch[at - 1].SortOrder > canvas.SortOrder)
            at--;
        canvasScratch.Insert(at, canvas);
    }

    private static void InsertFarthestFirst(List<WorldGraphic> results, WorldGraphic item)
    {
        int at = results.Count;
        while (at > 0 && results[at - 1].Distance < item.Distance)
            at--;
        results.Insert(at, item);
    }
}
