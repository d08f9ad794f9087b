namespace Coinhop.Engine;

/// <summary>Where a canvas draws its elements.</summary>
public enum RenderMode
{
    /// <summary>Over the whole screen, fitted from the 1080×1920 reference size.</summary>
    ScreenSpace,
    /// <summary>Around the 3D point of the canvas object, seen through the main camera (labels on pads and gates).</summary>
    WorldSpace,
}
