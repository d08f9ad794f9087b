/*
 * Checks which graphics UiDrawList collects, and in what order, for screen canvases, world labels
 * and ghosts. Each test builds a small hierarchy inside a ModelScene, collects into a list and
 * compares the names found. No test steps a frame, so collecting must work from the objects as
 * they stand. Disposing the scene puts the static screen size back for the tests that follow.
 */
using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Tests.Models;

public class UiDrawListTests
{
    [Fact]
    public void CollectScreen_OrdersByCanvasSortOrderThenHierarchy_AndLeavesOutHiddenGraphics()
    {
        using var scene = new ModelScene();
        // Made first but with the higher sort order, so "Coins" comes last only if canvases are
        // sorted rather than taken as created.
        Canvas hud = scene.ScreenCanvas("Hud", sortOrder: 2);
        Canvas game = scene.ScreenCanvas("Game", sortOrder: 0);
        Image panel = ModelScene.ImageUnder(game.Transform, "Panel", Vector2.Zero, new Vector2(100f, 100f));
        // A child comes right after its parent and before the parent's next sibling: "PanelIcon"
        // is expected ahead of "Footer".
        ModelScene.ImageUnder(panel.Transform, "PanelIcon", Vector2.Zero, new Vector2(10f, 10f));
        ModelScene.ImageUnder(game.Transform, "Footer", Vector2.Zero, new Vector2(100f, 100f));
        ModelScene.ImageUnder(game.Transform, "Off", Vector2.Zero, new Vector2(100f, 100f)).GameObject.SetActive(false);
        ModelScene.ImageUnder(hud.Transform, "Coins", Vector2.Zero, new Vector2(100f, 100f));
        var drawn = new List<Graphic>();

        UiDrawList.CollectScreen(drawn);

        Assert.Equal(new[] { "Panel", "PanelIcon", "Footer", "Coins" }, drawn.ConvertAll(g => g.Name));
    }

    [Fact]
    public void CollectWorld_ProjectsLabelsFarthestFirst_AndSkipsThoseBehindTheCamera()
    {
        // The width matters below: a point straight ahead of the camera lands at x = 540 / 2 =
        // 270.
        using var scene = new ModelScene(540, 960);
        new GameObject("Camera").AddComponent<Camera>();
        Text Label(string name, Vector3 at)
        {
            var obj = new GameObject(name);
            obj.Transform.Position = at;
            obj.Transform.LocalScale = new Vector3(0.01f);
            Text text = obj.AddComponent<Text>();
            text.Value = name;
            return text;
        }
        // Created nearest first, the reverse of the expected order, so the result has to come from
        // sorting by depth.
        Label("Near", new Vector3(0f, 0f, 5f));
        Label("Far", new Vector3(1f, 0f, 20f));
        Label("Behind", new Vector3(0f, 0f, -5f));
        var drawn = new List<WorldGraphic>();

        UiDrawList.CollectWorld(drawn, new List<Graphic>());

        Assert.Equal(new[] { "Far", "Near" }, drawn.ConvertAll(w => w.Graphic.Name));
        Assert.Equal(270f, drawn[1].ScreenPoint.X, 2);
        Assert.True(drawn[0].ScreenPoint.X > 270f);
        // Size on screen falls with distance: 20 / 5 = 4 times bigger, with 3.9 leaving room for
        // rounding.
        Assert.True(drawn[1].PixelsPerUnit > drawn[0].PixelsPerUnit * 3.9f, "a label four times nearer is four times bigger");
    }

    [Fact]
    public void CollectScreen_ByOrderRange_SplitsTheCanvasesWhereTheHostDrawsTheGhosts()
    {
        using var scene = new ModelScene();
        ModelScene.ImageUnder(scene.ScreenCanvas("Banner", sortOrder: 29000).Transform, "Strip", Vector2.Zero, new Vector2(10f, 10f));
        // This canvas sits exactly on the boundary. Both ends of a range are inclusive, so the
        // second call starts at DrawnOverOrder + 1; starting at DrawnOverOrder would collect
        // "Screen" twice.
        ModelScene.ImageUnder(scene.ScreenCanvas("Screens", sortOrder: UiGhost.DrawnOverOrder).Transform, "Screen", Vector2.Zero, new Vector2(10f, 10f));
        ModelScene.ImageUnder(scene.ScreenCanvas("Back", sortOrder: -5).Transform, "Sky", Vector2.Zero, new Vector2(10f, 10f));
        var under = new List<Graphic>();
        var over = new List<Graphic>();

        UiDrawList.CollectScreen(under, int.MinValue, UiGhost.DrawnOverOrder);
        UiDrawList.CollectScreen(over, UiGhost.DrawnOverOrder + 1, int.MaxValue);

        Assert.Equal(new[] { "Sky", "Screen" }, under.ConvertAll(g => g.Name));
        Assert.Equal(new[] { "Strip" }, over.ConvertAll(g => g.Name));
    }

    [Fact]
    public void AGhost_CopiesWhatItsRootLastShowed_EvenAsTheRootGoes_AndKeepsItWhateverChangesAfter()
    {
        using var scene = new ModelScene();
        Canvas canvas = scene.ScreenCanvas("Screens", sortOrder: 0);
        var screen = new GameObject("Screen");
        screen.AddComponent<RectTransform>();
        screen.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        Image backdrop = ModelScene.ImageUnder(screen.Transform, "Backdrop", Vector2.Zero, new Vector2(100f, 100f));
        Image panel = ModelScene.ImageUnder(screen.Transform, "Panel", new Vector2(50f, 0f), new Vector2(40f, 40f));
        // The text shares the panel's object with its image, so the panel yields two items. With
        // the backdrop that makes the three expected below, as the inactive and the disabled image
        // are left out.
        Text title = panel.GameObject.AddComponent<Text>();
        title.Value = "OUT";
        ModelScene.ImageUnder(panel.Transform, "Hidden", Vector2.Zero, new Vector2(5f, 5f)).GameObject.SetActive(false);
        ModelScene.ImageUnder(panel.Transform, "Disabled", Vector2.Zero, new Vector2(5f, 5f)).Enabled = false;
        // Both poses are read while the screen is still active, to compare with what the ghost
        // captures after it is switched off.
        ScreenPose panelPose = panel.RectTransform.GetScreenPose();
        ScreenPose backdropPose = backdrop.RectTransform.GetScreenPose();

        // Capture must look past the root's own inactive state, yet still skip "Hidden", which was
        // switched off beneath it.
        screen.SetActive(false);
        var ghost = new UiGhost();
        ghost.Capture(screen.Transform, panel.Transform);
        // Changed between Capture and Show: the ghost must hold its own copy of the text, "OUT",
        // and not read the live component.
        title.Value = "CHANGED";
        ghost.Show();

        Assert.Equal(3, ghost.Items.Count);
        // Only what lies under the second transform given to Capture grows. The backdrop is the
        // panel's sibling, so it stays as it is.
        Assert.False(ghost.Items[0].Grows);
        Assert.True(ghost.Items[1].Grows && ghost.Items[2].Grows);
        Assert.Equal("OUT", ghost.Items.Single(i => i.IsText).Text);
        Assert.Equal(backdropPose, ghost.Items[0].Pose);
        Assert.Equal(panelPose, ghost.Items[1].Pose);
        // The panel is 50 units off the backdrop's centre, so this tells the panel's centre from
        // the screen's.
        Assert.Equal(panelPose.Center, ghost.Pivot);
        var shown = new List<UiGhost>();
        UiDrawList.CollectGhosts(shown);
        Assert.Same(ghost, Assert.Single(shown));
        ghost.Hide();
        // The list still holds the ghost from the first call, so it ends up empty only because
        // CollectGhosts clears it before filling.
        UiDrawList.CollectGhosts(shown);
        Assert.Empty(shown);
    }
}
