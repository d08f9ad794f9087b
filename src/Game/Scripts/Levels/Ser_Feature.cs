using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>One piece of a level's track: the template to create and its length along the track.</summary>
public class Ser_Feature
{
    /// <summary>Folder of candidate templates, for the designers' feature generator only.</summary>
    public string featureFolderName = "";

    /// <summary>The template created for this piece.</summary>
    public GameObject? featurePrefab;

    /// <summary>Distance from the previous piece's position to this one's, world units.</summary>
    public int zOffset;

    /// <summary>Prepares a created instance of this piece: its length.</summary>
    public void SetFeature(GameObject feature, Material? padsMaterial)
    {
        feature.GetComponent<Feature>()!.myDistace = zOffset;
        _ = padsMaterial; // the pads take it once they exist
    }
}
