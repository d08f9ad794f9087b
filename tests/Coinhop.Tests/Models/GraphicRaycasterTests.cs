/*
 * Checks which graphics a GraphicRaycaster finds under a screen point, and in what order. The
 * tests build nested images on a canvas and compare object names, topmost first, since the first
 * hit is what a pointer would meet. NamesUnder asks a single canvas's raycaster, while the last
 * test goes through EventSystem.RaycastAll to compare canvases with each other. Image sizes are in
 * canvas units, which equal pixels except in that last test.
 */
using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Tests.Models;

public class GraphicRaycasterTests
{
    private static readonly Vector2 Centre = new(540f, 960f);

    /// <summary>
    /// Keeps the raycaster's own order, as the tests depend on it, and returns an empty list when
    /// nothing is hit.
    /// </summary>
    private static List<string> NamesUnder(GraphicRaycaster raycaster, Vector2 point)
    {
        var results = new List<RaycastResult>();
        raycaster.Raycast(new PointerEventData(EventSystem.Current) { Position = point }, results);
        return results.ConvertAll(r => r.GameObject.Name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Raycast_ListsTopmostFirst_LaterSiblingsAndDeeperChildrenOnTop(bool panelIsNestedCanvas)
    {
        using var scene = new ModelScene();
        Canvas canvas = scene.ScreenCanvas();
        Image background = ModelScene.ImageUnder(canvas.Transform, "Background", Vector2.Zero, new Vector2(1080f, 1920f));
        Image panel = ModelScene.ImageUnder(background.Transform, "Panel", Vector2.Zero, new Vector2(600f, 600f));
        ModelScene.ImageUnder(panel.Transform, "PanelIcon", Vector2.Zero, new Vector2(100f, 100f));
        ModelScene.ImageUnder(background.Transform, "Overlay", Vector2.Zero, new Vector2(300f, 300f));
        // The same order is expected when the panel is a canvas of its own, so the outer raycaster
        // has to go on into nested canvases and keep their place among the siblings.
        if (panelIsNestedCanvas)
            panel.GameObject.AddComponent<Canvas>();

        Assert.Equal(new[] { "Overlay", "PanelIcon", "Panel", "Background" }, NamesUnder(canvas.GetComponent<GraphicRaycaster>()!, Centre));
        // At 250 to the right the point is still within the panel's half width of 300, but beyond
        // the overlay's 150 and the icon's 50.
        Assert.Equal(new[] { "Panel", "Background" }, NamesUnder(canvas.GetComponent<GraphicRaycaster>()!, Centre + new Vector2(250f, 0f)));
        Assert.Empty(NamesUnder(canvas.GetComponent<GraphicRaycaster>()!, new Vector2(-5f, 960f)));
    }

    [Fact]
    public void Raycast_SkipsInactiveObjectsDisabledGraphicsAndNonTargets()
    {
        using var scene = new ModelScene();
        Canvas canvas = scene.ScreenCanvas();
        Image hidden = ModelScene.ImageUnder(canvas.Transform, "HiddenScreen", Vector2.Zero, new Vector2(500f, 500f));
        ModelScene.ImageUnder(hidden.Transform, "ChildOfHidden", Vector2.Zero, new Vector2(100f, 100f));
        ModelScene.ImageUnder(canvas.Transform, "Disabled", Vector2.Zero, new Vector2(500f, 500f)).Enabled = false;
        ModelScene.ImageUnder(canvas.Transform, "Decoration", Vector2.Zero, new Vector2(500f, 500f)).RaycastTarget = false;
        ModelScene.ImageUnder(canvas.Transform, "Visible", Vector2.Zero, new Vector2(500f, 500f));
        // Hiding the parent must hide ChildOfHidden too, although that object was never
        // deactivated itself.
        hidden.GameObject.SetActive(false);

        Assert.Equal(new[] { "Visible" }, NamesUnder(canvas.GetComponent<GraphicRaycaster>()!, Centre));
    }

    [Fact]
    public void Raycast_FollowsTurnsAndScale()
    {
        using var scene = new ModelScene();
        Canvas canvas = scene.ScreenCanvas();
        Image bar = ModelScene.ImageUnder(canvas.Transform, "Bar", Vector2.Zero, new Vector2(400f, 40f));
        bar.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var raycaster = canvas.GetComponent<GraphicRaycaster>()!;

        // Turned by 90 degrees, the 400 by 40 bar reaches 200 up and down but 20 to each side. A
        // test against the unturned rect would give the opposite answers for these two points.
        Assert.Equal(new[] { "Bar" }, NamesUnder(raycaster, Centre + new Vector2(0f, 150f)));
        Assert.Empty(NamesUnder(raycaster, Centre + new Vector2(150f, 0f)));
        // At zero scale the bar has no area, so even its own centre must miss, and undoing the
        // scale must not give a false hit.
        bar.Transform.LocalScale = Vector3.Zero;
        Assert.Empty(NamesUnder(raycaster, Centre));
    }

    [Fact]
    public void RaycastAll_PutsHigherSortOrderCanvasesFirst()
    {
        using var scene = new ModelScene(540, 960);
        EventSystem events = new GameObject("EventSystem").AddComponent<EventSystem>();
        // The front canvas is made first, so an order based on creation alone would put it
        // underneath. Sort order has to count before the order within a canvas.
        Canvas front = scene.ScreenCanvas("Front", sortOrder: 5);
        Canvas back = scene.ScreenCanvas("Back", sortOrder: 0);
        ModelScene.ImageUnder(front.Transform, "Popup", Vector2.Zero, new Vector2(200f, 200f));
        ModelScene.ImageUnder(back.Transform, "Screen", Vector2.Zero, new Vector2(1080f, 1920f));
        ModelScene.ImageUnder(back.Transform, "ScreenButton", Vector2.Zero, new Vector2(100f, 100f));
        var results = new List<RaycastResult>();

        // The screen is half the reference size, so its centre is (270, 480) in pixels, and all
        // three images lie under it.
        events.RaycastAll(new Vector2(270f, 480f), results);

        Assert.Equal(new[] { "Popup", "ScreenButton", "Screen" }, results.ConvertAll(r => r.GameObject.Name));
    }
}
