namespace Coinhop.Desktop.Window;

/// <summary>When a drawn frame is shown: as soon as it is drawn, a frame later, or chosen by the GL at start.</summary>
public enum PresentTiming
{
    /// <summary>Late on a software rasteriser (whose swap waits for every pixel), at once on a real GPU (whose driver queues frames itself).</summary>
    Auto,
    AtOnce,
    Late,
}
