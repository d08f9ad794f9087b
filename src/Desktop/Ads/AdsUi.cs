using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Desktop.Ads;

/// <summary>Small makers for the simulated SDK's screens: a top canvas and placed UI elements.</summary>
internal static class AdsUi
{
    public static readonly Color Ink = Color.FromBytes(28, 30, 48);
    public static readonly Color Marker = Color.FromBytes(255, 200, 40);

    /// <summary>A screen canvas above the game's own, with a raycaster so its controls take the pointer.</summary>
    public static GameObject Canvas(string name, int sortOrder)
    {
        var root = new GameObject(name);
        Engine.Canvas canvas = root.AddComponent<Engine.Canvas>();
        canvas.SortOrder = sortOrder;
        root.AddComponent<GraphicRaycaster>();
        return root;
    }

    /// <summary>An element at an anchor of its parent, placed by the same point of its own.</summary>
    public static T Element<T>(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) where T : Graphic, new() =>
        UiElements.Create<T>(parent, name, anchor, anchor, anchor, position, size);

    public static Text Label(Transform parent, string name, string value, float size, Color color, Vector2 anchor, Vector2 position, Vector2 box)
    {
        Text text = Element<Text>(parent, name, anchor, position, box);
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A rounded button with a centred label.</summary>
    public static Button Button(Transform parent, string name, string label, Color face, Vector2 anchor, Vector2 position, Vector2 size, out Text text)
    {
        Image image = Element<Image>(parent, name, anchor, position, size);
        image.Sprite = Sprites.Rounded;
        image.Color = face;
        Button button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        text = Label(image.Transform, "Label", label, size.Y * 0.45f, Color.White, new Vector2(0.5f), Vector2.Zero, size);
        return button;
    }
}
