namespace Coinhop.Engine;

/// <summary>Orders one trigger's new overlaps of a step by the other shape's id, which follows creation order.</summary>
internal sealed class TriggerEventOrder : IComparer<PhysicsEvent>
{
    public static readonly TriggerEventOrder Instance = new();

    public int Compare(PhysicsEvent x, PhysicsEvent y) => x.B.shape!.ShapeId.CompareTo(y.B.shape!.ShapeId);
}
