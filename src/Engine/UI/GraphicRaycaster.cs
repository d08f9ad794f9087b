using System.Numerics;

namespace Coinhop.Engine;

/// <summary>
/// Finds the graphics of its canvas under a screen point: active, enabled, raycast targets only, topmost first
/// (later siblings and deeper children draw on top of earlier ones).
/// </summary>
public sealed class GraphicRaycaster : Behaviour
{
    private readonly List<Graphic> scratch = new();

    /// <summary>The canvas this raycaster serves: the one on its object, or above it.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>Fills <paramref name="results"/> (cleared first) with the hits under the pointer event's position, topmost first.</summary>
    public void Raycast(PointerEventData eventData, List<RaycastResult> results) => Raycast(eventData.Position, results);

    /// <summary>Fills <paramref name="results"/> (cleared first) with the hits under a screen point, topmost first.</summary>
    public void Raycast(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        AppendHits(screenPoint, results);
        SortTopmostFirst(results);
    }

    /// <summary>The current scene's enabled raycasters in the order they were enabled.</summary>
    internal static List<GraphicRaycaster> EnabledRaycasters => World.CurrentState.Raycasters;

    /// <summary>Adds this canvas's hits in draw order (bottom first).</summary>
    internal void AppendHits(Vector2 screenPoint, List<RaycastResult> results)
    {
        Canvas? canvas = Canvas;
        if (canvas is null || !canvas.IsActiveAndEnabled)
            return;
        scratch.Clear();
        UiDrawList.CollectTree(canvas.Transform, scratch);
        int sortOrder = canvas.RootCanvas.SortOrder;
        for (int i = 0; i < scratch.Count; i++)
        {
            Graphic g = scratch[i];
            if (g.RaycastTarget && g.RectTransform.ContainsScreenPoint(screenPoint))
                results.Add(new RaycastResult(g, sortOrder, i));
        }
        scratch.Clear();
    }

    /// <summary>Higher sort order first, then later in the draw order first; stable otherwise.</summary>
    internal static void SortTopmostFirst(List<RaycastResult> results)
    {
        // insertion sort: few hits, no allocation, keeps equal entries in order
        for (int i = 1; i < results.Count; i++)
        {
            RaycastResult item = results[i];
            int j = i - 1;
            while (j >= 0 && IsAbove(item, results[j]))
            {
                results[j + 1] = results[j];
                j--;
            }
            results[j + 1] = item;
        }
    }

    private static bool IsAbove(RaycastResult a, RaycastResult b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder > b.SortOrder : a.Graphic.Canvas?.RootCanvas == b.Graphic.Canvas?.RootCanvas && a.Depth > b.Depth;

    protected override void OnEnable() => GameObject.World!.State.Raycasters.Add(this);

    protected override void OnDisable() => GameObject.World!.State.Raycasters.Remove(this);
}
