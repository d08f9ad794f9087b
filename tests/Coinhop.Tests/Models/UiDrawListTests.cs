/*
 * Checks which graphics UiDrawList collects for drawing and in what order. CollectScreen is tested
 * on two canvases with nested, plain and inactive images, and CollectWorld on labels at different
 * depths in front of and behind a camera. Both fill a list passed in by the test, and the names in
 * it are compared in sequence.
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
        // Created first but sorted last: the higher sort order must outweigh creation order.
        Canvas hud = scene.ScreenCanvas("Hud", sortOrder: 2);
        Canvas game = scene.ScreenCanvas("Game", sortOrder: 0);
        Image panel = ModelScene.ImageUnder(game.Transform, "Panel", Vector2.Zero, new Vector2(100f, 100f));
        // A child is drawn straight after its parent and before the parent's next sibling, hence
        // PanelIcon before Footer.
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
        // Near is created before Far, so the expected order can only come from sorting by depth.
        Label("Near", new Vector3(0f, 0f, 5f));
        Label("Far", new Vector3(1f, 0f, 20f));
        Label("Behind", new Vector3(0f, 0f, -5f));
        var drawn = new List<WorldGraphic>();

        UiDrawList.CollectWorld(drawn, new List<Graphic>());

        Assert.Equal(new[] { "Far", "Near" }, drawn.ConvertAll(w => w.Graphic.Name));
        // Near lies on the camera's axis, so it lands at half the 540 pixel width.
        Assert.Equal(270f, drawn[1].ScreenPoint.X, 2);
        Assert.True(drawn[0].ScreenPoint.X > 270f);
        // The depths are 5 and 20, a ratio of 4; 3.9 leaves room for rounding.
        Assert.True(drawn[1].PixelsPerUnit > drawn[0].PixelsPerUnit * 3.9f, "a label four times nearer is four times bigger");
    }
}
