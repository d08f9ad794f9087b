using System.Numerics;
using Coinhop.Desktop.Rendering;
using Coinhop.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlImage = Coinhop.Engine.Image;

namespace Coinhop.Desktop.Ui;

/// <summary>
/// Draws the UI model: world-space labels at their projected points (sized by distance, outlined, hidden by what
/// stands in front of them), then the screen-space canvases in the model's draw order. Positions come from the model in screen pixels with the
/// origin at the bottom left; raylib's origin is the top left.
/// </summary>
internal sealed class UiRenderer
{
    private readonly TextRenderer text;
    private readonly List<Graphic> screenGraphics = new();
    private readonly List<WorldGraphic> worldGraphics = new();
    private readonly List<Graphic> scratch = new();
    private readonly List<UiGhost> ghosts = new();

    /// <summary>
    /// How far toward the camera a label is tested against the world's depth, in world units: its own pad (or gate)
    /// never hides it, while a runner or a coin standing a hop nearer does.
    /// </summary>
    public const float LabelDepthBias = 0.8f;

    public UiRenderer(TextRenderer text) => this.text = text;

    /// <summary>The window depth (0 near, 1 far) of a point at this distance in front of a perspective camera.</summary>
    public static float WindowDepth(float distance, float near, float far)
    {
        float z = MathF.Max(distance, near);
        float ndc = (far + near) / (far - near) - 2f * far * near / ((far - near) * z);
        return Math.Clamp((ndc + 1f) / 2f, 0f, 1f);
    }

    public int DrawnLastFrame { get; private set; }

    /// <summary>
    /// Draws the world labels over the drawn world, each tested against the world's depth at its own distance, so
    /// the runner hides the labels of the pads behind it. <paramref name="near"/> and <paramref name="far"/> are the
    /// clip planes the world was drawn with.
    /// </summary>
    public void DrawWorldLabels(int windowHeight, float near, float far)
    {
        UiDrawList.CollectWorld(worldGraphics, scratch);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < worldGraphics.Count; i++)
        {
            WorldGraphic wg = worldGraphics[i];
            if (wg.PixelsPerUnit <= 0f)
                continue;
            // labels face the camera: the rect's own size at the pixels one local unit covers there
            Rect local = wg.Graphic.RectTransform.Rect;
            var pose = new ScreenPose(wg.ScreenPoint, local.Size * wg.PixelsPerUnit, 0f);
            // the 2D projection maps eye z of -d to window depth d, and raylib puts 2D shapes at z = -1
            Rlgl.PushMatrix();
            Rlgl.Translatef(0f, 0f, 1f - WindowDepth(wg.Distance - LabelDepthBias, near, far));
            Draw(wg.Graphic, pose, wg.PixelsPerUnit, windowHeight);
            Rlgl.PopMatrix();
        }
        // the labels go out together, still tested against the scene's depth
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        DrawnLastFrame = worldGraphics.Count;
    }

    /// <summary>The screen-space canvases in order, with the shown ghosts (ways out) over the game's screens.</summary>
    public void DrawScreen(int windowHeight)
    {
        DrawnLastFrame += DrawCanvases(int.MinValue, UiGhost.DrawnOverOrder, windowHeight);
        DrawGhosts(windowHeight);
        DrawnLastFrame += DrawCanvases(UiGhost.DrawnOverOrder + 1, int.MaxValue, windowHeight);
    }

    private int DrawCanvases(int lowestOrder, int highestOrder, int windowHeight)
    {
        UiDrawList.CollectScreen(screenGraphics, lowestOrder, highestOrder);
        for (int i = 0; i < screenGraphics.Count; i++)
        {
            Graphic g = screenGraphics[i];
            RectTransform rt = g.RectTransform;
            ScreenPose pose = rt.GetScreenPose();
            Rect local = rt.Rect;
            float pixelsPerUnit = local.Height > 0f ? pose.Size.Y / local.Height : Canvas.FitScale(Screen.Width, Screen.Height);
            Draw(g, pose, pixelsPerUnit, windowHeight);
        }
        return screenGraphics.Count;
    }

    /// <summary>Each ghost's copies as they were drawn, faded by its opacity and grown about its pivot.</summary>
    private void DrawGhosts(int windowHeight)
    {
        UiDrawList.CollectGhosts(ghosts);
        for (int g = 0; g < ghosts.Count; g++)
        {
            UiGhost ghost = ghosts[g];
            if (ghost.Opacity <= 0f)
                continue;
            IReadOnlyList<GhostGraphic> items = ghost.Items;
            for (int i = 0; i < items.Count; i++)
            {
                GhostGraphic item = items[i];
                float scale = item.Grows ? ghost.Scale : 1f;
                Vector2 centre = ghost.Pivot + (item.Pose.Center - ghost.Pivot) * scale;
                var window = new Vector2(centre.X, windowHeight - centre.Y);
                Vector2 size = item.Pose.Size * scale;
                Engine.Color face = item.Color.WithAlpha(item.Color.A * ghost.Opacity);
                if (item.IsText)
                {
                    Engine.Color rim = item.OutlineColor.WithAlpha(item.OutlineColor.A * ghost.Opacity);
                    DrawText(item.Text!, item.FontSize, item.Alignment, face, rim, item.OutlineWidth, window, size, item.PixelsPerUnit * scale);
                }
                else if (face.A > 0f)
                {
                    UiShapes.Image(item.Sprite, item.Type, item.FillMethod, item.FillAmount, face, window, size, item.Pose.Rotation);
                }
            }
            DrawnLastFrame += items.Count;
        }
        ghosts.Clear();
    }

    private void Draw(Graphic graphic, ScreenPose pose, float pixelsPerUnit, int windowHeight)
    {
        if (graphic.Color.A <= 0f && graphic is not Text)
            return;
        // the model's screen is bottom-up, the window top-down
        var centre = new Vector2(pose.Center.X, windowHeight - pose.Center.Y);
        switch (graphic)
        {
            case Text label:
                DrawText(label, centre, pose.Size, pixelsPerUnit);
                break;
            case RlImage image:
                UiShapes.Image(image, centre, pose.Size, pose.Rotation);
                break;
        }
    }

    private void DrawText(Text label, Vector2 centre, Vector2 box, float pixelsPerUnit) =>
        DrawText(label.Value, label.FontSize, label.Alignment, label.Color, label.OutlineColor, label.OutlineWidth, centre, box, pixelsPerUnit);

    private void DrawText(string value, float fontSize, TextAlignment alignment, Engine.Color faceColor, Engine.Color outlineColor, float outlineWidth, Vector2 centre, Vector2 box, float pixelsPerUnit)
    {
        if (value.Length == 0)
            return;
        float size = fontSize * pixelsPerUnit;
        if (size < 1f)
            return;
        Vector2 measured = text.Measure(value, size);
        Vector2 topLeft = TextLayout.Place(alignment, centre, box, measured);
        RlColor face = Colors.ToRaylib(faceColor);
        RlColor outline = Colors.ToRaylib(outlineColor);
        text.Draw(value, topLeft, size, face, outline, outlineWidth * size);
    }
}
