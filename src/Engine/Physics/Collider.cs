namespace Coinhop.Engine;

/// <summary>Base of the collision shapes. Without a Rigidbody on the object it is static and follows its transform.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports entering colliders and pushes nothing.</summary>
    public bool IsTrigger { get; set; }
}
