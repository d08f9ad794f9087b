using Coinhop.Engine;

namespace Coinhop.Tests.Physics;

/// <summary>Notes every contact and trigger callback its object receives; can run a reaction on a contact.</summary>
internal sealed class ContactRecorder : Behaviour
{
    public List<GameObject> Contacts { get; } = new();

    public List<Collider> Triggers { get; } = new();

    public Action<Collision>? OnContact { get; set; }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Contacts.Add(collision.GameObject);
        OnContact?.Invoke(collision);
    }

    protected internal override void OnTriggerEnter(Collider other) => Triggers.Add(other);
}
