using System.Numerics;

namespace Coinhop.Engine;

/// <summary>The current world's physics settings and queries.</summary>
public static class Physics
{
    private static PhysicsScene Scene => World.Current?.Physics ?? throw new InvalidOperationException("No world is running.");

    public static Vector3 Gravity
    {
        get => Scene.Gravity;
        set => Scene.Gravity = value;
    }

    /// <summary>Switches collisions between two layers off (or back on).</summary>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => Scene.IgnoreLayerCollision(a, b, ignore);

    public static bool GetIgnoreLayerCollision(int a, int b) => Scene.GetIgnoreLayerCollision(a, b);
}
