using System.Collections;
using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// A reward coin's flight on the win screen: out to a waypoint up to 50 units to the left of and below its start
/// (in its parent's units, ten times the speed), then to the collection point, where it counts itself off the
/// game manager's in-flight coins and is destroyed.
/// </summary>
public class CoinMove : Behaviour
{
    /// <summary>The flight's first waypoint, in the local space of the coin's parent.</summary>
    public Vector3 randomDiagonalPosition;

    public void Move(Transform collectionArea)
    {
        Vector3 start = Transform.LocalPosition;
        randomDiagonalPosition = new Vector3(Rng.Range(start.X - 50f, start.X), Rng.Range(start.Y - 50f, start.Y), start.Z);
        StartCoroutine(Co_Move(collectionArea));
    }

    private IEnumerator Co_Move(Transform collectionArea)
    {
        while (!Maths.Approximately(Transform.LocalPosition, randomDiagonalPosition))
        {
            float outward = GameValues.Instance.CoinCollectionSpeed * 10f * Time.DeltaTime;
            Transform.LocalPosition = Maths.MoveTowards(Transform.LocalPosition, randomDiagonalPosition, outward);
            yield return null;
        }
        while (!Maths.Approximately(Transform.Position, collectionArea.Position))
        {
            float inward = GameValues.Instance.CoinCollectionSpeed * Time.DeltaTime;
            Transform.Position = Maths.MoveTowards(Transform.Position, collectionArea.Position, inward);
            yield return null;
        }
        GameManager.Instance.Coins--;
        GameObject.Destroy(GameObject);
    }
}
