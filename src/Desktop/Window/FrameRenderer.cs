using System.Diagnostics;
using Coinhop.Desktop.Rendering;
using Coinhop.Desktop.Ui;
using Coinhop.Engine;
using Raylib_cs;

namespace Coinhop.Desktop.Window;

/// <summary>
/// Draws one whole frame: the 3D world filling the window, then the letterboxed screen UI and the pause menu (or its
/// way out); the presenter shows it, at once or when the next frame begins to draw.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly SceneRenderer scene;
    private readonly TextRenderer text = new();
    private readonly UiRenderer ui;
    private readonly FramePresenter presenter;

    public FrameRenderer(FramePresenter presenter)
    {
        this.presenter = presenter;
        scene = new SceneRenderer(DrawModeSetting.FromEnvironment());
        ui = new UiRenderer(text);
    }

    public FramePresenter Presenter => presenter;

    public TextRenderer Text => text;

    public SceneRenderer Scene => scene;

    /// <summary>Set for the frame whose image is saved before it is shown.</summary>
    public string? ScreenshotFile { get; set; }

    /// <summary>Draw calls and times of the last frame; its presenting includes showing the frame before it when frames are shown late.</summary>
    public FrameDrawing LastFrame { get; private set; }

    public void Draw(World world, PauseMenu pause, PauseOutro pauseOutro, ResumeCountdown countdown, int width, int height)
    {
        double shown = presenter.BeginFrame();
        long start = Stopwatch.GetTimestamp();
        text.BeginFrame();
        bool seen = scene.BeginFrame(world, width, height);
        Raylib_cs.Image? unbatched = null;
        if (ScreenshotFile is string file && scene.Mode == SceneDrawMode.Compare)
        {
            // the same frame drawn one mesh at a time, saved beside the screenshot for comparison
            DrawLayers(pause, pauseOutro, countdown, width, height, seen, batched: false);
            ScreenCapture.Save(ScreenCapture.BesideName(file, "unbatched"));
            unbatched = ScreenCapture.Grab();
            text.BeginFrame();
        }
        DrawLayers(pause, pauseOutro, countdown, width, height, seen, batched: scene.Mode != SceneDrawMode.Unbatched);
        if (unbatched is Raylib_cs.Image before)
        {
            Raylib_cs.Image after = ScreenCapture.Grab();
            ScreenCapture.LogDifference(before, after, "batched against unbatched", ScreenCapture.BesideName(ScreenshotFile!, "difference"));
            Raylib.UnloadImage(before);
            Raylib.UnloadImage(after);
        }
        if (ScreenshotFile is string shot)
        {
            ScreenCapture.Save(shot);
            ScreenshotFile = null;
        }
        long issued = Stopwatch.GetTimestamp();
        presenter.EndFrame();
        LastFrame = new FrameDrawing(scene.DrawCallsLastFrame, text.DrawCallsLastFrame,
            Stopwatch.GetElapsedTime(start, issued).TotalMilliseconds, shown + Stopwatch.GetElapsedTime(issued).TotalMilliseconds);
    }

    private void DrawLayers(PauseMenu pause, PauseOutro pauseOutro, ResumeCountdown countdown, int width, int height, bool seen, bool batched)
    {
        ScreenClear.Clear(Colors.ToRaylib(SceneRenderer.BackgroundColor(Engine.Camera.Main).WithAlpha(1f)));
        if (seen)
            scene.DrawWorld(batched);
        Engine.Camera? camera = Engine.Camera.Main;
        ui.DrawWorldLabels(height, camera?.NearClip ?? 0.3f, camera?.FarClip ?? 1000f);
        ui.DrawScreen(height);
        FocusRing.Draw(text, width, height);
        if (pause.IsPaused)
        {
            PauseOverlay.Draw(pause, Letterbox.Fit(width, height), text, width, height);
            text.EndBatch();
            return;
        }
        if (pauseOutro.Playing)
            PauseOverlay.Draw(pause, Letterbox.Fit(width, height), text, width, height, pauseOutro.Opacity, pauseOutro.Scale);
        if (countdown.Running)
            CountdownOverlay.Draw(countdown, Letterbox.Fit(width, height), text, width, height);
        text.EndBatch();
    }

    public void Dispose()
    {
        text.Dispose();
        scene.Dispose();
    }
}
