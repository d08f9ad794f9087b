using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game.Setup;

/// <summary>
/// The developers' tools the host asked for: the level switcher and its label (--dev, and --watch, whose
/// problems it shows), the recording hand (--capture-cursor) and the watcher of the level files (--watch).
/// </summary>
public static class DevToolsBuilder
{
    /// <summary>Above every screen of the game.</summary>
    public const int CanvasSortOrder = 1000;

    private static readonly Color Ink = Color.FromBytes(30, 34, 60);

    /// <summary>What the developers' tools builder made: the watcher of the level files, when the host asked for it.</summary>
    public sealed record Parts(LevelWatcher? Watcher);

    public static Parts Build(SceneRoots roots, SceneOptions options)
    {
        if (!options.Dev && !options.Watch && !options.CaptureCursor)
            return new Parts(null);
        GameObject canvasObject = roots.Root("DevelopmentCanvas");
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = CanvasSortOrder;

        DevelopmentUI? developmentUI = options.Dev || options.Watch ? LevelSwitcher(canvasObject) : null;
        if (options.CaptureCursor)
            RecordingHand(roots, canvasObject);
        if (!options.Watch)
            return new Parts(null);
        LevelWatcher watcher = roots.Root("LevelWatcher").AddComponent<LevelWatcher>();
        watcher.ContentDirectory = options.ContentDirectory;
        watcher.developmentUI = developmentUI;
        return new Parts(watcher);
    }

    private static DevelopmentUI LevelSwitcher(GameObject canvas)
    {
        // one line under the screens' top row (the gear, the coin total, the run's progress bar); a broken edit's lines run on below it
        var topLeft = new Vector2(0f, 1f);
        Text label = UiElements.Create<Text>(canvas.Transform, "LevelLabel", topLeft, topLeft, topLeft, new Vector2(30f, -255f), new Vector2(1020f, 60f));
        label.Alignment = TextAlignment.TopLeft;
        label.FontSize = 44f;
        label.Color = Color.White;
        label.OutlineColor = Ink;
        label.OutlineWidth = 0.08f;
        label.RaycastTarget = false;
        DevelopmentUI developmentUI = canvas.AddComponent<DevelopmentUI>();
        developmentUI.levelLabel = label;
        return developmentUI;
    }

    private static void RecordingHand(SceneRoots roots, GameObject canvas)
    {
        GameObject hand = GameObject.CreateTemplate("VideoHand");
        Image image = hand.AddComponent<Image>();
        image.Sprite = Sprites.Hand;
        image.Color = Color.White;
        image.RaycastTarget = false; // the hand shows the pointer; it must never take its taps
        image.RectTransform.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.4f, 0.95f), Vector2.Zero, new Vector2(120f, 150f));

        VideoCursor cursor = roots.Root("VideoCursor").AddComponent<VideoCursor>();
        cursor.handCanvas = canvas;
        cursor.videoHandPrefab = hand;
        cursor.fadeSpeed = 2f;
    }
}
