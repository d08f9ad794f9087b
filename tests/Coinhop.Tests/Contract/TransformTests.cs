/*
 * Checks the transform hierarchy: how local and world poses follow from each other, how objects
 * are parented and found, and how active state passes down. Tests build small trees of objects and
 * read the results straight away, without stepping the engine. Positions and directions are
 * compared through Near, because rotations leave small float errors. The last test covers world
 * poses that are kept between reads, which must go stale when something above them changes.
 */
using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Tests.Contract;

public sealed class TransformTests : IDisposable
{
    private readonly EngineFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Passes when the two points lie less than 0.0001 apart.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void ChildWorldPose_ComposesParentRotationScaleAndPosition()
    {
        var parent = new GameObject("P").Transform;
        parent.Position = new Vector3(0f, 0f, 10f);
        parent.Rotation = Rotations.Euler(0f, 90f, 0f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        var child = new GameObject("C").Transform;
        child.SetParent(parent, worldPositionStays: false);
        // Scale comes first, then rotation, then position: (0, 0, 1) doubles to (0, 0, 2), turns
        // to (2, 0, 0) and moves to (2, 0, 10).
        child.LocalPosition = new Vector3(0f, 0f, 1f);

        // a quarter turn about y takes local forward to world +x
        Near(new Vector3(2f, 0f, 10f), child.Position);
        Near(Vector3.UnitX, child.Forward);
        // The inverse has to undo position, rotation and scale, which brings back the child's own
        // local position.
        Near(new Vector3(0f, 0f, 1f), parent.InverseTransformPoint(child.Position));
    }

    [Fact]
    public void SetParent_KeepsTheWorldPoseByDefault_AndAppendsToTheChildren()
    {
        var parent = new GameObject("P").Transform;
        parent.Position = new Vector3(5f, 0f, 0f);
        var a = new GameObject("A").Transform;
        var b = new GameObject("B").Transform;
        b.Position = new Vector3(1f, 2f, 3f);
        a.SetParent(parent);
        b.SetParent(parent);

        Near(new Vector3(1f, 2f, 3f), b.Position);
        // The world position stays at (1, 2, 3), so with the parent at x 5 the local x becomes 1 -
        // 5 = -4.
        Near(new Vector3(-4f, 2f, 3f), b.LocalPosition);
        Assert.Equal(2, parent.ChildCount);
        Assert.Same(a, parent.GetChild(0));
        Assert.Same(b, parent.GetChild(1));
        Assert.Same(parent, b.Root);
        Assert.Same(b, parent.Find("B"));
    }

    [Fact]
    public void SetParent_RefusesACycle()
    {
        var parent = new GameObject("P").Transform;
        var child = new GameObject("C").Transform;
        child.SetParent(parent);
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Fact]
    public void DeactivatingAParent_TurnsChildrenInactiveInTheHierarchy()
    {
        var parent = new GameObject("P");
        var child = new GameObject("C");
        child.Transform.SetParent(parent.Transform);
        parent.SetActive(false);
        // ActiveSelf is the child's own flag and is left alone; ActiveInHierarchy also takes the
        // parent into account.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
    }

    [Fact]
    public void GetComponentsInChildren_SkipsInactiveObjectsUnlessAsked()
    {
        var root = new GameObject("Root");
        root.AddComponent<Marker>();
        var hidden = new GameObject("Hidden");
        hidden.Transform.SetParent(root.Transform);
        hidden.AddComponent<Marker>();
        hidden.SetActive(false);

        Assert.Single(root.GetComponentsInChildren<Marker>());
        Assert.Equal(2, root.GetComponentsInChildren<Marker>(includeInactive: true).Count);
        // The search begins at the object itself and finds its marker there, although the object
        // is inactive and the root above has a marker too.
        Assert.Same(hidden.GetComponent<Marker>(), hidden.GetComponentInParent<Marker>());
        Assert.Null(new GameObject("Lone").GetComponentInParent<Marker>());
    }

    [Fact]
    public void LookAt_PointsForwardAtTheTarget()
    {
        var t = new GameObject("T").Transform;
        t.Position = new Vector3(0f, 5f, -8f);
        t.LookAt(new Vector3(0f, 0f, 0f));
        // The direction is target minus position: (0, 0, 0) - (0, 5, -8) = (0, -5, 8), scaled to
        // length 1.
        Near(Vector3.Normalize(new Vector3(0f, -5f, 8f)), t.Forward);
        // Forward alone leaves the roll open; this rules out an upside-down result.
        Assert.True(t.Up.Y > 0f);
    }

    [Fact]
    public void Rotate_TurnsAboutLocalAxes()
    {
        var t = new GameObject("T").Transform;
        t.Rotate(0f, 90f, 0f);
        // The order and the axes matter: after the yaw, forward is +x, and a pitch about the
        // world's x axis would leave it there instead of turning it down.
        t.Rotate(90f, 0f, 0f);
        // yawed right, then pitched down about the new right axis (+x turned to -z)
        Near(new Vector3(0f, -1f, 0f), t.Forward);
    }

    private sealed class Marker : Behaviour
    {
    }

    /// <summary>
    /// Each name needs a case in both switches of the test below. One missing from the first
    /// changes nothing, and one missing from the second is held to the grandparent's result.
    /// </summary>
    public static TheoryData<string> AncestorChanges => new() { "local position", "local rotation", "local scale", "world position", "world rotation", "reparent", "grandparent" };

    /// <summary>World poses are kept between reads: any change above a transform must still reach it, and show in its version.</summary>
    [Theory]
    [MemberData(nameof(AncestorChanges))]
    public void AWorldPoseReadBefore_FollowsEveryChangeAbove(string change)
    {
        var grandparent = new GameObject("G").Transform;
        var parent = new GameObject("P").Transform;
        parent.SetParent(grandparent);
        parent.LocalPosition = new Vector3(1f, 0f, 0f);
        var other = new GameObject("O").Transform;
        other.Position = new Vector3(0f, 5f, 0f);
        var child = new GameObject("C").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(0f, 0f, 1f);
        // This read has to come before the change: it makes the child work out a world pose that
        // can then be out of date.
        Near(new Vector3(1f, 0f, 1f), child.Position);
        int version = child.WorldVersion;

        switch (change)
        {
            case "local position": parent.LocalPosition = new Vector3(3f, 0f, 0f); break;
            case "local rotation": parent.LocalRotation = Rotations.Euler(0f, 90f, 0f); break;
            case "local scale": parent.LocalScale = new Vector3(2f, 2f, 2f); break;
            case "world position": parent.Position = new Vector3(3f, 0f, 0f); break;
            case "world rotation": parent.Rotation = Rotations.Euler(0f, 90f, 0f); break;
            case "reparent": parent.SetParent(other, worldPositionStays: false); break;
            case "grandparent": grandparent.Position = new Vector3(0f, 0f, 7f); break;
        }

        // Parent offset plus the child's turned or scaled offset. Doubling the scale gives (1, 0,
        // 0) + (0, 0, 2) = (1, 0, 2); reparenting keeps local poses and adds the new parent's y of
        // 5.
        Vector3 expected = change switch
        {
            "local position" or "world position" => new Vector3(3f, 0f, 1f),
            "local rotation" or "world rotation" => new Vector3(2f, 0f, 0f),
            "local scale" => new Vector3(1f, 0f, 2f),
            "reparent" => new Vector3(1f, 5f, 1f),
            _ => new Vector3(1f, 0f, 8f),
        };
        Near(expected, child.Position);
        // Reads the same pose by a second route, since the matrix must not lag behind Position.
        Near(expected, Vector3.Transform(Vector3.Zero, child.LocalToWorldMatrix));
        Assert.NotEqual(version, child.WorldVersion);
    }
}
