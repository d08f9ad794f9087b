using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>On the catching hand at the bottom of the board: sinks a little, once for every distinct coin it catches.</summary>
public class PlinkoHandSink : Behaviour
{
    /// <summary>The hand's animator state, played when a coin lands.</summary>
    public const string Animation = "HandAnimation";

    /// <summary>The hand's animator, with a state <see cref="Animation"/>.</summary>
    public Animator? handAnimator;

    /// <summary>How far the hand's parent goes down per caught coin, in its parent's local units.</summary>
    public float sinkAmount;

    /// <summary>The objects caught in this level.</summary>
    public List<GameObject> coins = new();

    /// <summary>Local position of the hand's parent when the hand was created.</summary>
    public Vector3 startingPosition;

    // the same objects as the list, for a quick "already caught" test when the hand holds many coins
    private readonly HashSet<GameObject> caught = new(ReferenceEqualityComparer.Instance);

    protected override void Awake() => startingPosition = Holder.LocalPosition;

    protected override void OnEnable() => Listen(HubLink.Subscribe);

    protected override void OnDisable() => Listen(HubLink.Unsubscribe);

    /// <summary>The hub event this listens to, with its handler: registering and unregistering both read it.</summary>
    private void Listen(HubLink hub) => hub.LevelPreload(ResetPosition);

    private Transform Holder => Transform.Parent ?? Transform;

    private void ResetPosition()
    {
        Holder.LocalPosition = startingPosition;
        coins.Clear();
        caught.Clear();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        GameObject other = collision.GameObject;
        GameObject root = collision.Transform.Root.GameObject;
        if (caught.Contains(other) || !root.Name.Contains(SceneNames.CoinMark, StringComparison.Ordinal))
            return;
        handAnimator?.Play(Animation);
        Vector3 local = Holder.LocalPosition;
        Holder.LocalPosition = new Vector3(local.X, local.Y - sinkAmount, local.Z);
        coins.Add(other);
        caught.Add(other);
    }
}
