namespace Coinhop.Engine;

/// <summary>One UI element under a pointer: the graphic hit, its canvas's sort order and its place in the draw order (higher is on top).</summary>
public readonly record struct RaycastResult(Graphic Graphic, int SortOrder, int Depth)
{
    public GameObject GameObject => Graphic.GameObject;
}
