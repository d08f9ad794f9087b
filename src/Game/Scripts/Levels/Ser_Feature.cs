using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>One piece of a level's track: the template to create and its length along the track.</summary>
public class Ser_Feature
{
    private static readonly List<PlatformController> padsScratch = new();

    /// <summary>Folder of candidate templates, for the designers' feature generator only.</summary>
    public string featureFolderName = "";

    /// <summary>The template created for this piece.</summary>
    public GameObject? featurePrefab;

    /// <summary>Distance from the previous piece's position to this one's, world units.</summary>
    public int zOffset;

    /// <summary>Prepares a created instance of this piece: its length, then every active pad with the level's pad material.</summary>
    public void SetFeature(GameObject feature, Material? padsMaterial)
    {
        Feature? component = feature.GetComponent<Feature>();
        if (component is not null)
            component.myDistace = zOffset;

        padsScratch.Clear();
        feature.GetComponentsInChildren(padsScratch, includeInactive: false);
        try
        {
            for (int i = 0; i < padsScratch.Count; i++)
            {
                if (padsScratch[i].GameObject.ActiveInHierarchy)
                    padsScratch[i].SetFeature(padsMaterial);
            }
        }
        finally
        {
            padsScratch.Clear();
        }
    }
}
