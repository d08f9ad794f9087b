/*
 * Checks how canvas elements get their place on the screen. A screen canvas scales a reference
 * size of 1080 by 1920 units to the screen, and each RectTransform is resolved from its anchors,
 * pivot, position and size against its parent's rect, then scaled to pixels. World-space canvases
 * go through the camera's projection instead. Tests that leave out the screen size get 1080 by
 * 1920, where one unit is one pixel.
 */
using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Tests.Models;

public class CanvasLayoutTests
{
    /// <summary>
    /// The factor is the smaller of width / 1080 and height / 1920. For 1280 by 1024 these are
    /// 1.185 and 0.533, so the height decides; for 540 by 1920 they are 0.5 and 1, so the width
    /// does.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1280, 1024, 1024f / 1920f)]
    [InlineData(2160, 1920, 1f)]
    [InlineData(540, 1920, 0.5f)]
    public void ScaleFactor_FitsTheReferenceSizeInsideTheScreen(int width, int height, float expected)
    {
        using var scene = new ModelScene(width, height);
        Canvas canvas = scene.ScreenCanvas();

        Assert.Equal(expected, canvas.ScaleFactor, 5);
        Assert.Equal(new Rect(0, 0, width, height), canvas.PixelRect);
    }

    /// <summary>
    /// In the first case the scale is 0.5, so the canvas is 1080 by 1920 units with its centre at
    /// (540, 960). A centred 200 by 100 element starts at (440, 910) units, which is (220, 455)
    /// pixels. In the third case the anchors span the canvas, so the size is added to that span:
    /// 1080 - 40 = 1040 wide.
    /// </summary>
    [Theory]
    // screen    anchorMin  anchorMax  pivot      position    size        -> expected screen rect
    [InlineData(540, 960, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 220f, 455f, 100f, 50f)]
    [InlineData(1280, 1024, 1f, 1f, 1f, 1f, 1f, 1f, -20f, -20f, 100f, 100f, 1216f, 960f, 53.333f, 53.333f)]
    [InlineData(1080, 1920, 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -40f, 20f, 20f, 1040f, 1880f)]
    [InlineData(540, 960, 0f, 0f, 0f, 0f, 0f, 0f, 10f, 30f, 100f, 60f, 5f, 15f, 50f, 30f)]
    [InlineData(2160, 1920, 0.5f, 0f, 0.5f, 0f, 0.5f, 0f, 0f, 100f, 300f, 80f, 930f, 100f, 300f, 80f)]
    public void AnchorsPivotAndSize_GiveTheScreenRect(
        int width, int height,
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float h)
    {
        using var scene = new ModelScene(width, height);
        Canvas canvas = scene.ScreenCanvas();
        var obj = new GameObject("Element");
        // The element is parented before its rect is set, and without keeping its world position,
        // so its layout comes from the values given here.
        obj.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        Image image = obj.AddComponent<Image>();
        image.RectTransform.Set(new Vector2(minX, minY), new Vector2(maxX, maxY), new Vector2(pivotX, pivotY), new Vector2(posX, posY), new Vector2(sizeX, sizeY));

        AssertRect(new Rect(x, y, w, h), image.RectTransform.GetScreenRect());
    }

    [Fact]
    public void ChildRect_IsResolvedAgainstItsParentRect()
    {
        using var scene = new ModelScene();
        Canvas canvas = scene.ScreenCanvas();
        Image panel = ModelScene.ImageUnder(canvas.Transform, "Panel", new Vector2(100f, 100f), new Vector2(400f, 200f), anchor: Vector2.Zero, pivot: Vector2.Zero);
        var obj = new GameObject("Header");
        obj.Transform.SetParent(panel.Transform, worldPositionStays: false);
        Image header = obj.AddComponent<Image>();
        // stretched across the panel's top edge, hanging 10 units below it
        header.RectTransform.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(-20f, 50f));

        // The panel covers 100 to 500 across and 100 to 300 up. The header's width is 400 - 20 =
        // 380, centred from x = 110. Its top pivot sits 10 below 300, so it reaches from 290 down
        // to 240.
        AssertRect(new Rect(110f, 240f, 380f, 50f), header.RectTransform.GetCanvasRect());
        AssertRect(new Rect(110f, 240f, 380f, 50f), header.RectTransform.GetScreenRect());
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 440f, 860f)]
    [InlineData(0f, 0f, 540f, 960f)]
    public void LocalScale_ScalesTheRectAboutItsPivot(float pivotX, float pivotY, float x, float y)
    {
        using var scene = new ModelScene();
        Canvas canvas = scene.ScreenCanvas();
        Image image = ModelScene.ImageUnder(canvas.Transform, "Punch", Vector2.Zero, new Vector2(100f, 100f), pivot: new Vector2(pivotX, pivotY));

        // A centred pivot makes the rect grow to both sides, from 490 to 440 in x. With the pivot
        // at the lower left corner, that corner stays at (540, 960).
        image.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        AssertRect(new Rect(x, y, 200f, 200f), image.RectTransform.GetScreenRect());
        Assert.Equal(new Vector2(200f, 200f), image.RectTransform.GetScreenPose().Size);
    }

    [Fact]
    public void ScreenResize_KeepsAnchoredElementsAtTheirAnchors()
    {
        using var scene = new ModelScene(540, 960);
        Canvas canvas = scene.ScreenCanvas();
        Image corner = ModelScene.ImageUnder(canvas.Transform, "Corner", new Vector2(-20f, -20f), new Vector2(100f, 100f), anchor: Vector2.One, pivot: Vector2.One);
        scene.Step();

        // The static Screen size changes under a canvas that has already been laid out, so a
        // cached scale or rect would show here. The new scale is 0.533, which puts the corner's
        // right edge at 1280 - 20 * 0.533 = 1269.33 and its left edge 53.33 before that.
        Screen.Width = 1280;
        Screen.Height = 1024;
        scene.Step();

        Assert.Equal(new Vector2(-20f, -20f), corner.RectTransform.AnchoredPosition);
        AssertRect(new Rect(1216f, 960f, 53.333f, 53.333f), corner.RectTransform.GetScreenRect());
    }

    [Fact]
    public void WorldPositionOnAScreenCanvas_IsTheScreenPixel()
    {
        using var scene = new ModelScene(540, 960);
        Canvas canvas = scene.ScreenCanvas();
        GameObject hand = GameObject.CreateTemplate("Hand");
        hand.AddComponent<Image>().RectTransform.SizeDelta = new Vector2(80f, 80f);

        GameObject copy = GameObject.Instantiate(hand, new Vector3(100f, 200f, 0f), Quaternion.Identity, canvas.Transform);
        ScreenPose placed = copy.GetComponent<RectTransform>()!.GetScreenPose();
        copy.Transform.Position = new Vector3(300f, 50f, 0f);
        ScreenPose moved = copy.GetComponent<RectTransform>()!.GetScreenPose();

        // The position is taken as pixels and is not scaled, while the size is in canvas units: 80
        // at a scale of 0.5 gives 40 pixels.
        Assert.Equal(new Vector2(100f, 200f), placed.Center);
        Assert.Equal(new Vector2(40f, 40f), placed.Size);
        Assert.Equal(new Vector2(300f, 50f), moved.Center);
    }

    [Fact]
    public void WorldSpaceElement_IsPlacedAroundItsProjectedPoint()
    {
        using var scene = new ModelScene(540, 960);
        var cameraObj = new GameObject("Camera");
        Camera camera = cameraObj.AddComponent<Camera>();
        var pad = new GameObject("Pad");
        pad.Transform.Position = new Vector3(2f, 0f, 10f);
        Canvas label = pad.AddComponent<Canvas>();
        label.RenderMode = RenderMode.WorldSpace;
        pad.Transform.LocalScale = new Vector3(0.01f);
        var textObj = new GameObject("Number");
        textObj.Transform.SetParent(pad.Transform, worldPositionStays: false);
        Text text = textObj.AddComponent<Text>();

        Vector3 expected = camera.WorldToScreenPoint(pad.Transform.Position);
        ScreenPose pose = text.RectTransform.GetScreenPose();

        Assert.Equal(expected.X, pose.Center.X, 2);
        Assert.Equal(expected.Y, pose.Center.Y, 2);
        // 100 units at a scale of 0.01 is one world unit at a distance of 10
        float pixelsPerUnit = 480f / (10f * MathF.Tan(Maths.Deg2Rad(camera.FieldOfView) / 2f));
        // Half the screen height, 480 pixels, covers 10 * tan(half the field of view) world units
        // at depth 10. Their ratio is the pixels in one world unit, and the text's default width
        // of 100 units comes to just that.
        Assert.Equal(pixelsPerUnit, pose.Size.X, 1);
    }

    /// <summary>
    /// Compares rects to two decimals. The difference is rounded, not each value, so two nearly
    /// equal numbers on either side of a rounding boundary still match, and 53.333 can stand for
    /// 53.3333.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        const int digits = 2;
        Assert.True(
            MathF.Round(expected.X - actual.X, digits) == 0 && MathF.Round(expected.Y - actual.Y, digits) == 0
            && MathF.Round(expected.Width - actual.Width, digits) == 0 && MathF.Round(expected.Height - actual.Height, digits) == 0,
            $"expected {expected}, got {actual}");
    }
}
