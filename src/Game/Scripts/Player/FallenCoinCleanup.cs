using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>A coin that has fallen far below the track is of no more use: it removes itself rather than fall forever.</summary>
public class FallenCoinCleanup : Behaviour
{
    /// <summary>Height under which a coin counts as lost, world units.</summary>
    public float lowestHeight = -25f;

    protected override void Update()
    {
        if (Transform.Position.Y < lowestHeight)
            GameObject.Destroy(GameObject);
    }
}
