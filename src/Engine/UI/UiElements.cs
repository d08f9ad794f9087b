using System.Numerics;

namespace Coinhop.Engine;

/// <summary>Makes UI elements: a child object of a parent, placed by its rect, with a graphic of a kind or none.</summary>
public static class UiElements
{
    /// <summary>The middle of a rect, as an anchor or a pivot.</summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>An element of a kind at an anchor of its parent, placed by its centre.</summary>
    public static T Create<T>(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
        where T : Graphic, new() =>
        Create<T>(parent, name, anchor, anchor, Centre, position, size);

    /// <summary>An element of a kind between two anchors of its parent, placed by its pivot.</summary>
    public static T Create<T>(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
        where T : Graphic, new()
    {
        T graphic = Child(parent, name).AddComponent<T>();
        graphic.RectTransform.Set(anchorMin, anchorMax, pivot, position, size);
        return graphic;
    }

    /// <summary>A rect that draws nothing itself: a screen, a layer or a frame for other elements.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        RectTransform rect = Child(parent, name).AddComponent<RectTransform>();
        rect.Set(anchorMin, anchorMax, pivot, position, size);
        return rect;
    }

    private static GameObject Child(Transform parent, string name)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        return obj;
    }
}
