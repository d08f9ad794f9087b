namespace Coinhop.Desktop;

/// <summary>
/// What drawing one frame took: draw calls, the time to issue them, and the time this frame spent presenting (its
/// own swap, or, when frames are shown late, the previous frame's swap and this one's hand-over to the GL).
/// </summary>
public readonly record struct FrameDrawing(int MeshDraws, int TextDraws, double DrawMilliseconds, double PresentMilliseconds);
