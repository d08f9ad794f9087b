using System.Numerics;

namespace Coinhop.Engine;

/// <summary>
/// The world's rigid-body simulation. Stepped in fixed 1/60 s steps from an accumulator; contact and trigger
/// callbacks run after the steps of a frame.
/// </summary>
public sealed class PhysicsScene : IDisposable
{
    private readonly bool[] ignored = new bool[32 * 32];

    internal PhysicsScene(World world) => World = world;

    internal World World { get; }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        CheckLayer(a);
        CheckLayer(b);
        ignored[a * 32 + b] = ignore;
        ignored[b * 32 + a] = ignore;
    }

    public bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return ignored[a * 32 + b];
    }

    internal void Simulate(float deltaTime)
    {
    }

    public void Dispose()
    {
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is a number from 0 to 31.");
    }
}
