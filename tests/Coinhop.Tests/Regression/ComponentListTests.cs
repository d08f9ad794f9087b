using Coinhop.Engine;

namespace Coinhop.Tests.Regression;

/// <summary>The list forms of the component lookups refill a caller's list; a list kept for reuse never grows.</summary>
public sealed class ComponentListTests
{
    [Fact]
    public void AReusedList_HoldsOnlyTheLatestLookup()
    {
        using var world = new World();
        var root = new GameObject("Root");
        root.AddComponent<Marker>();
        var child = new GameObject("Child");
        child.Transform.SetParent(root.Transform, worldPositionStays: false);
        child.AddComponent<Marker>();
        var reused = new List<Marker>();

        root.GetComponentsInChildren(reused, includeInactive: true);
        root.GetComponentsInChildren(reused, includeInactive: true);
        Assert.Equal(2, reused.Count);

        child.GetComponents(reused);
        Assert.Single(reused);
    }

    public sealed class Marker : Behaviour
    {
    }
}
