using System.Numerics;

namespace Coinhop.Engine;

/// <summary>The current world's physics settings and queries (see <see cref="PhysicsScene"/>).</summary>
public static class Physics
{
    /// <summary>Every layer, as a layer mask.</summary>
    public const int AllLayers = PhysicsScene.AllLayers;

    private static PhysicsScene Scene => World.Current?.Physics ?? throw new InvalidOperationException("No world is running.");

    public static Vector3 Gravity
    {
        get => Scene.Gravity;
        set => Scene.Gravity = value;
    }

    /// <summary>Switches collisions between two layers off (or back on); triggers follow the same switch.</summary>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => Scene.IgnoreLayerCollision(a, b, ignore);

    public static bool GetIgnoreLayerCollision(int a, int b) => Scene.GetIgnoreLayerCollision(a, b);

    /// <summary>Colliders (triggers included) on the mask that overlap a ball, in the order found.</summary>
    public static Collider[] OverlapSphere(Vector3 centre, float radius, int layerMask = AllLayers) =>
        Scene.OverlapSphere(centre, radius, layerMask);

    /// <summary>Fills <paramref name="results"/> with the overlapping colliders; returns how many were stored.</summary>
    public static int OverlapSphereNonAlloc(Vector3 centre, float radius, Collider[] results, int layerMask = AllLayers) =>
        Scene.OverlapSphereNonAlloc(centre, radius, results, layerMask);

    /// <summary>Replaces the contents of <paramref name="results"/> with the overlapping colliders; returns the count.</summary>
    public static int OverlapSphere(Vector3 centre, float radius, List<Collider> results, int layerMask = AllLayers) =>
        Scene.OverlapSphere(centre, radius, results, layerMask);

    /// <summary>The nearest collider on the mask along the ray, within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Scene.Raycast(ray, out hit, maxDistance, layerMask);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Scene.Raycast(ray, out _, maxDistance, layerMask);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Scene.Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask);
}
