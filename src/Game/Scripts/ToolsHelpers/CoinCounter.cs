using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>Keeps the coin count over the object it follows: the head coin, or the runner while the line is empty.</summary>
public class CoinCounter : Behaviour
{
    /// <summary>Height above the followed object, world units.</summary>
    public float YOffset;

    /// <summary>Sideways offset, world units.</summary>
    public float xOffset;

    /// <summary>What the counter sits over.</summary>
    public GameObject? objectToFollow;

    // after the frame's moves, so the count never trails the coin it labels
    protected override void LateUpdate()
    {
        if (!IsAlive(objectToFollow))
            return;
        Transform.Position = objectToFollow.Transform.Position + new Vector3(xOffset, YOffset, 0f);
    }

    public void SetObject(GameObject _objectTOFollow) => objectToFollow = _objectTOFollow;
}
