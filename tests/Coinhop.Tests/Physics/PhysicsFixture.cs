using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Tests.Physics;

/// <summary>A fresh world with the game's gravity and helpers that build bodies; exceptions from callbacks surface.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    public const float Gravity = -15f;

    public PhysicsFixture()
    {
        World = new World { CatchCallbackExceptions = false };
        World.Physics.Gravity = new Vector3(0f, Gravity, 0f);
    }

    public World World { get; }

    public PhysicsScene Scene => World.Physics;

    /// <summary>A ball; with <paramref name="moving"/> it gets a rigid body.</summary>
    public GameObject Ball(Vector3 position, float radius = 0.5f, bool moving = true, int layer = 0, string name = "Ball")
    {
        var obj = new GameObject(name) { Layer = layer };
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>().Radius = radius;
        if (moving)
            obj.AddComponent<Rigidbody>();
        return obj;
    }

    /// <summary>A static box (or trigger volume).</summary>
    public GameObject Box(Vector3 position, Vector3 size, int layer = 0, bool trigger = false, string name = "Box")
    {
        var obj = new GameObject(name) { Layer = layer };
        obj.Transform.Position = position;
        BoxCollider box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return obj;
    }

    /// <summary>A static peg sticking out of the xy board along z.</summary>
    public GameObject Peg(Vector3 position, float radius = 0.1f)
    {
        var obj = new GameObject("Peg");
        obj.Transform.Position = position;
        CylinderCollider peg = obj.AddComponent<CylinderCollider>();
        peg.Radius = radius;
        peg.Height = 1f;
        peg.Direction = ColliderAxis.Z;
        return obj;
    }

    /// <summary>A coin of the board: a ball held in its plane by a frozen z.</summary>
    public GameObject Coin(Vector3 position, float radius = 0.15f)
    {
        GameObject coin = Ball(position, radius, name: "Coin");
        coin.GetComponent<Rigidbody>()!.Constraints = RigidbodyConstraints.FreezePositionZ;
        return coin;
    }

    /// <summary>A grid of pegs, rows offset by half a gap, centred on x = 0 from y = <paramref name="top"/> down.</summary>
    public void PegGrid(int rows, int columns, float gap, float top)
    {
        for (int row = 0; row < rows; row++)
        {
            float shift = row % 2 == 0 ? 0f : gap * 0.5f;
            for (int column = 0; column < columns; column++)
                Peg(new Vector3((column - (columns - 1) * 0.5f) * gap + shift, top - row * gap, 0f));
        }
    }

    public void Run(float seconds) => World.Advance(seconds);

    public void Dispose() => World.Dispose();
}
