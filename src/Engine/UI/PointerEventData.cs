using System.Numerics;

namespace Coinhop.Engine;

/// <summary>A pointer event handed to the raycaster: where the pointer is, in screen pixels (origin bottom-left).</summary>
public sealed class PointerEventData
{
    public PointerEventData(EventSystem? eventSystem) => EventSystem = eventSystem;

    public EventSystem? EventSystem { get; }

    public Vector2 Position { get; set; }
}
