using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// Designers' tool "Spawn Roads": fills <see cref="RoadRoot"/> with copies of one road of random lengths from 4
/// to 7, each a hop beyond the last, and one lane taken away from every road but the first so the runner must
/// steer. Nothing in the game calls it; the "levels spawn-roads" command does.
/// </summary>
public class Dev_SpawnRoads : Behaviour
{
    /// <summary>Parent of the created roads.</summary>
    public Transform? RoadRoot;

    /// <summary>Template of one road: a <see cref="Feature"/> on its root, its pads as direct children.</summary>
    public GameObject? RoadPrefab;

    /// <summary>How many roads to create; 0 or below creates none.</summary>
    public int roadsToSpawn;

    public void SpawnRoads()
    {
        if (RoadPrefab is null)
            return;
        float s = 0f;
        for (int i = 0; i < roadsToSpawn; i++)
        {
            GameObject road = GameObject.Instantiate(RoadPrefab, RoadRoot);
            Feature feature = road.GetComponent<Feature>()!;
            feature.myDistace = Rng.Range(4, 8);
            road.Transform.Position = new Vector3(0f, 0f, s + feature.myDistace);
            if (i > 0 && road.Transform.ChildCount > 0)
                road.Transform.GetChild(Rng.Range(0, road.Transform.ChildCount)).GameObject.SetActive(false);
            s += feature.myDistace;
        }
    }
}
