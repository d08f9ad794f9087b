using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>On a board coin: the first touch of the catching hand makes it a free body that lies in the hand.</summary>
public class CoinUnfreezeConstraints : Behaviour
{
    protected override void OnCollisionEnter(Collision collision)
    {
        Transform? parent = collision.Transform.Parent;
        if (parent is null || !parent.GameObject.Name.Contains(SceneNames.HandMark, StringComparison.Ordinal))
            return;
        // ends the upward drift of the drop
        GetComponent<CoinFollow>()?.StopAllCoroutines();
        GetComponent<Rigidbody>()?.Constraints = RigidbodyConstraints.None;
        GetComponent<SphereCollider>()?.Radius = 0.1f;
        GameObject.Layer = Layers.Default;
    }
}
