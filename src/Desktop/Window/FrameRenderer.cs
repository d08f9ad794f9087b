using Coinhop.Desktop.Rendering;
using Coinhop.Desktop.Ui;
using Coinhop.Engine;
using Raylib_cs;

namespace Coinhop.Desktop.Window;

/// <summary>Draws one whole frame: the 3D world filling the window, then the letterboxed screen UI and the pause menu.</summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly SceneRenderer scene = new();
    private readonly TextRenderer text = new();
    private readonly UiRenderer ui;

    public FrameRenderer() => ui = new UiRenderer(text);

    public TextRenderer Text => text;

    public SceneRenderer Scene => scene;

    /// <summary>Set for the frame whose image is saved before it is shown.</summary>
    public string? ScreenshotFile { get; set; }

    public void Draw(World world, PauseMenu pause, int width, int height)
    {
        Letterbox box = Letterbox.Fit(width, height);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Colors.ToRaylib(SceneRenderer.BackgroundColor(Engine.Camera.Main).WithAlpha(1f)));
        if (scene.BeginFrame())
            scene.DrawWorld(world);
        ui.DrawWorldLabels(height);
        ui.DrawScreen(height);
        if (pause.IsPaused)
            PauseOverlay.Draw(pause, box, text, width, height);
        if (ScreenshotFile is string file)
        {
            ScreenCapture.Save(file);
            ScreenshotFile = null;
        }
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        text.Dispose();
        scene.Dispose();
    }
}
