namespace Coinhop.Engine;

/// <summary>A collider that has just entered a trigger, with its shape's id, which orders a step's entries.</summary>
internal readonly record struct TriggerEntry(ulong ShapeId, Collider Other)
{
    /// <summary>Made once, so sorting allocates nothing.</summary>
    public static readonly Comparison<TriggerEntry> ByShape = (x, y) => x.ShapeId.CompareTo(y.ShapeId);
}
