namespace Coinhop.Desktop;

/// <summary>What drawing one frame took: draw calls and the time to issue them and to present the frame.</summary>
public readonly record struct FrameDrawing(int MeshDraws, int TextDraws, double DrawMilliseconds, double PresentMilliseconds);
