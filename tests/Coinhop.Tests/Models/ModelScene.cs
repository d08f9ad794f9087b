using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Tests.Models;

/// <summary>A headless world at a chosen screen size that shows callback exceptions; puts the screen back afterwards.</summary>
internal sealed class ModelScene : IDisposable
{
    public ModelScene(int width = 1080, int height = 1920)
    {
        Screen.Width = width;
        Screen.Height = height;
        World = new World { CatchCallbackExceptions = false };
    }

    public World World { get; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            World.Step(1f / 60f);
    }

    /// <summary>A root screen-space canvas with a raycaster.</summary>
    public Canvas ScreenCanvas(string name = "Canvas", int sortOrder = 0)
    {
        var obj = new GameObject(name);
        Canvas canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        obj.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>An image under a parent, placed by anchors, pivot, anchored position and size.</summary>
    public static Image ImageUnder(Transform parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null, Vector2? pivot = null)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        Image image = obj.AddComponent<Image>();
        Vector2 a = anchor ?? new Vector2(0.5f);
        image.RectTransform.Set(a, a, pivot ?? new Vector2(0.5f), position, size);
        return image;
    }

    public void Dispose()
    {
        World.Dispose();
        Screen.Width = 1080;
        Screen.Height = 1920;
    }
}
