using System.Diagnostics;
using Raylib_cs;

namespace Coinhop.Desktop.Window;

/// <summary>
/// Begins, ends and shows the window's frames (raylib's BeginDrawing and the swap; the host polls input itself, once a
/// frame). On a software rasteriser the swap waits until its threads have filled every pixel, and no game code runs
/// meanwhile. Shown late, a frame's drawing is handed to the GL (flushed) when it ends and swapped in when the next
/// frame begins to draw, so the pixels are filled while this thread steps the next frame: the picture is shown one
/// frame later, the input is read as fresh as ever.
/// </summary>
internal sealed unsafe class FramePresenter
{
    private readonly delegate* unmanaged<void> flush;
    private bool pending;

    /// <param name="late">Whether to show each frame when the next one begins to draw; without the GL's flush the frames are shown at once.</param>
    public FramePresenter(bool late)
    {
        if (late)
            flush = (delegate* unmanaged<void>)GlLibrary.Export("glFlush");
    }

    /// <summary>Whether frames are shown a frame late.</summary>
    public bool Late => flush != null;

    /// <summary>Whether a drawn frame waits to be shown.</summary>
    public bool Pending => pending;

    /// <summary>Shows the frame still waiting, if any, and begins drawing the next; returns the milliseconds the showing took.</summary>
    public double BeginFrame()
    {
        double shown = ShowPending();
        Raylib.BeginDrawing();
        return shown;
    }

    /// <summary>Ends the frame's drawing: shows it at once, or hands it to the GL to be shown when the next frame begins.</summary>
    public void EndFrame()
    {
        // what raylib still holds in its batch (2D shapes and text) goes to the GL first
        Rlgl.DrawRenderBatchActive();
        if (flush == null)
        {
            Raylib.SwapScreenBuffer();
            return;
        }
        flush();
        pending = true;
    }

    /// <summary>Shows the frame that waits to be shown (at the end of the run too); the milliseconds it took.</summary>
    public double ShowPending()
    {
        if (!pending)
            return 0;
        long start = Stopwatch.GetTimestamp();
        pending = false;
        Raylib.SwapScreenBuffer();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
