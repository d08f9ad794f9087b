/*
 * Checks overlap and ray queries against colliders that are filtered by layer, switched off,
 * moved, resized or scaled. The queries are static calls that take no world: they look into the
 * one the fixture has just created, so the fixture must come first in a test. Mostly no step runs
 * between a change and the query after it, which means the query itself has to see the current
 * state. Sizes are chosen so that a hit or miss is decided by a small, known gap.
 */
using System.Numerics;
using Coinhop.Engine;
using EnginePhysics = Coinhop.Engine.Physics;

namespace Coinhop.Tests.Physics;

/// <summary>
/// The alias is needed because inside this namespace the plain name Physics means the namespace
/// Coinhop.Tests.Physics, not the engine's class.
/// </summary>
public class QueryTests
{
    private const int PadLayer = 9;

    [Fact]
    public void OverlapSphere_FindsABoxOnTheAskedLayer_AndIgnoresOtherLayers()
    {
        using var fixture = new PhysicsFixture();
        GameObject pad = fixture.Box(Vector3.Zero, new Vector3(2f, 0.2f, 2f), layer: PadLayer, name: "Pad");
        fixture.Box(Vector3.Zero, new Vector3(3f, 0.2f, 3f), layer: 0, name: "Ground");

        // The pad's top is at 0.1. A sphere of 0.1 at height 0.15 reaches down to 0.05 and touches
        // it; at 0.25, as in the last check, it stops at 0.15 and misses.
        Collider[] found = EnginePhysics.OverlapSphere(new Vector3(0.5f, 0.15f, 0.5f), 0.1f, 1 << PadLayer);

        Assert.Same(pad.GetComponent<BoxCollider>(), Assert.Single(found));
        Assert.Equal(2, EnginePhysics.OverlapSphere(new Vector3(0.5f, 0.15f, 0.5f), 0.1f, EnginePhysics.AllLayers).Length);
        Assert.Empty(EnginePhysics.OverlapSphere(new Vector3(0.5f, 0.25f, 0.5f), 0.1f, 1 << PadLayer));
    }

    [Fact]
    public void OverlapSphere_DoesNotFindDisabledColliders_OrInactiveObjects()
    {
        using var fixture = new PhysicsFixture();
        GameObject pad = fixture.Box(Vector3.Zero, Vector3.One, layer: PadLayer);
        BoxCollider box = pad.GetComponent<BoxCollider>()!;
        Assert.Single(EnginePhysics.OverlapSphere(Vector3.Zero, 0.1f, 1 << PadLayer));

        box.Enabled = false;
        Assert.Empty(EnginePhysics.OverlapSphere(Vector3.Zero, 0.1f, 1 << PadLayer));

        box.Enabled = true;
        pad.SetActive(false);
        Assert.Empty(EnginePhysics.OverlapSphere(Vector3.Zero, 0.1f, 1 << PadLayer));

        pad.SetActive(true);
        Assert.Single(EnginePhysics.OverlapSphere(Vector3.Zero, 0.1f, 1 << PadLayer));
    }

    [Fact]
    public void OverlapSphere_FindsTriggers_AndTheNonAllocFormFillsTheCallersArray()
    {
        using var fixture = new PhysicsFixture();
        fixture.Box(new Vector3(-0.5f, 0f, 0f), Vector3.One, trigger: true);
        fixture.Ball(new Vector3(0.5f, 0f, 0f), moving: false);
        fixture.Ball(new Vector3(5f, 0f, 0f), moving: false);
        // Two colliders meet at the origin, the box ending and the ball starting at x = 0, but the
        // array has room for one: the count returned is what was stored, not what was there.
        var results = new Collider[1];

        int count = EnginePhysics.OverlapSphereNonAlloc(Vector3.Zero, 0.2f, results);

        Assert.Equal(1, count);
        Assert.NotNull(results[0]);
        Assert.Equal(2, EnginePhysics.OverlapSphere(Vector3.Zero, 0.2f).Length);
        // The list starts with an entry, so a final count of 2 rather than 3 shows that it is
        // emptied before being filled.
        var list = new List<Collider> { results[0] };
        Assert.Equal(2, EnginePhysics.OverlapSphere(Vector3.Zero, 0.2f, list));
        Assert.Equal(2, list.Count);
    }

    [Fact]
    public void StaticCollider_MovedByItsTransform_IsFoundWhereTheTransformSays()
    {
        using var fixture = new PhysicsFixture();
        GameObject pad = fixture.Box(Vector3.Zero, Vector3.One, layer: PadLayer);
        fixture.Run(0.1f);

        // No step follows the move, so the query has to pick up the new position from the
        // transform by itself.
        pad.Transform.Position = new Vector3(10f, 0f, 0f);

        Assert.Empty(EnginePhysics.OverlapSphere(Vector3.Zero, 0.1f, 1 << PadLayer));
        Assert.Single(EnginePhysics.OverlapSphere(new Vector3(10f, 0f, 0f), 0.1f, 1 << PadLayer));
    }

    [Fact]
    public void StaticCollider_UnderAMovedParent_Follows()
    {
        using var fixture = new PhysicsFixture();
        var board = new GameObject("Board");
        GameObject peg = fixture.Peg(new Vector3(1f, 0f, 0f));
        peg.Transform.SetParent(board.Transform);
        fixture.Run(0.1f);

        // A quarter turn about z takes the peg from (1, 0, 0) to (0, 1, 0) although its own local
        // position does not change.
        board.Transform.Rotation = Rotations.Euler(0f, 0f, 90f);

        Assert.Single(EnginePhysics.OverlapSphere(new Vector3(0f, 1f, 0f), 0.05f));
        Assert.Empty(EnginePhysics.OverlapSphere(new Vector3(1f, 0f, 0f), 0.05f));
    }

    [Fact]
    public void Raycast_HitsTheNearestColliderOnTheMask_AndSkipsOthers()
    {
        using var fixture = new PhysicsFixture();
        fixture.Box(new Vector3(0f, 0f, 2f), Vector3.One, layer: 0, name: "Near");
        GameObject far = fixture.Box(new Vector3(0f, 0f, 5f), Vector3.One, layer: PadLayer, name: "Far");
        fixture.Box(new Vector3(0f, 0f, 8f), Vector3.One, layer: PadLayer, name: "Farther");
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        // Distances run to the face, not the centre: 2 - 0.5 = 1.5 for the near box and 5 - 0.5 =
        // 4.5 for the far one.
        Assert.True(EnginePhysics.Raycast(ray, out RaycastHit any));
        Assert.Equal("Near", any.GameObject.Name);
        Assert.Equal(1.5f, any.Distance, 0.001f);

        Assert.True(EnginePhysics.Raycast(ray, out RaycastHit hit, float.PositiveInfinity, 1 << PadLayer));
        Assert.Same(far.Transform, hit.Transform);
        Assert.Equal(4.5f, hit.Distance, 0.001f);
        Assert.Equal(new Vector3(0f, 0f, 4.5f), hit.Point);
        Assert.Equal(-1f, hit.Normal.Z, 0.001f);
    }

    [Theory]
    [InlineData(4f, false)]
    [InlineData(5f, true)]
    public void Raycast_StopsAtItsMaximumDistance(float maxDistance, bool hits)
    {
        using var fixture = new PhysicsFixture();
        fixture.Box(new Vector3(0f, 0f, 5f), Vector3.One);

        // The direction has length 3 on purpose. The face is 4.5 away, so a limit of 4 must miss;
        // if the limit were multiplied by the direction's length it would reach 12 and hit.
        Assert.Equal(hits, EnginePhysics.Raycast(new Ray(Vector3.Zero, new Vector3(0f, 0f, 3f)), maxDistance));
    }

    [Fact]
    public void Queries_InAWorldWithoutColliders_FindNothing()
    {
        using var fixture = new PhysicsFixture();

        Assert.Empty(EnginePhysics.OverlapSphere(Vector3.Zero, 1f));
        Assert.False(EnginePhysics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _));
    }

    [Fact]
    public void SphereCollider_RadiusChange_TakesEffectAtTheNextQuery()
    {
        using var fixture = new PhysicsFixture();
        GameObject ball = fixture.Ball(Vector3.Zero, 0.5f, moving: false);
        // The probe covers x from 0.35 to 0.55: inside a ball of radius 0.5, well clear of one of
        // 0.1.
        Assert.Single(EnginePhysics.OverlapSphere(new Vector3(0.45f, 0f, 0f), 0.1f));

        ball.GetComponent<SphereCollider>()!.Radius = 0.1f;

        Assert.Empty(EnginePhysics.OverlapSphere(new Vector3(0.45f, 0f, 0f), 0.1f));
    }

    [Fact]
    public void Collider_Shape_TakesTheObjectsScaleAndCentre()
    {
        using var fixture = new PhysicsFixture();
        var obj = new GameObject("Scaled");
        obj.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        BoxCollider box = obj.AddComponent<BoxCollider>();
        box.Center = new Vector3(1f, 0f, 0f);

        // centre at x = 2 (scaled), full width 2: covers x from 1 to 3
        Assert.Single(EnginePhysics.OverlapSphere(new Vector3(2.9f, 0f, 0f), 0.05f));
        // With an unscaled centre the box would cover 0 to 2 and be found here; with an unscaled
        // width it would end at 2.5 and the check at 2.9 would fail.
        Assert.Empty(EnginePhysics.OverlapSphere(new Vector3(0.5f, 0f, 0f), 0.05f));
    }
}
