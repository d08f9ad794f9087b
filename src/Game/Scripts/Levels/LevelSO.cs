using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>A level: the track as an ordered list of features, and the materials that give the level its colours.</summary>
public class LevelSO
{
    public string Name { get; set; } = "Level";

    /// <summary>Template that <see cref="GenerateFeatures"/> puts at the first position of <see cref="features"/>.</summary>
    public GameObject? startingPlatform;

    /// <summary>Template that <see cref="GenerateFeatures"/> puts at the last position of <see cref="features"/>.</summary>
    public GameObject? endingPlatform;

    /// <summary>Its main colour becomes the colour of every plinko rod.</summary>
    public Material? plinkoRodsMaterial;

    /// <summary>Given to every plinko funnel.</summary>
    public Material? plinkoFunnelMaterial;

    /// <summary>Given to every piece of the plinko backdrop.</summary>
    public Material? plinkoBackMaterial;

    /// <summary>Given to the pads of the level's features.</summary>
    public Material? padsMaterial;

    /// <summary>Given to every piece of the fog around the runner.</summary>
    public Material? fogMaterial;

    /// <summary>The track, in running order.</summary>
    public List<Ser_Feature> features = new();

    /// <summary>
    /// Designers' command: the first entry gets the starting template, the last the ending one, and every entry
    /// between a template drawn at random from its own folder. Lengths and folder names stay as typed.
    /// </summary>
    public void GenerateFeatures(IFeatureTemplates templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        if (features.Count == 0)
            return;
        features[0].featurePrefab = startingPlatform;
        for (int i = 1; i <= features.Count - 2; i++)
        {
            Ser_Feature entry = features[i];
            IReadOnlyList<string> files = templates.ListTemplateFiles(entry.featureFolderName);
            string file = files[Rng.Range(0, files.Count)];
            int dot = file.IndexOf('.', StringComparison.Ordinal);
            string name = dot < 0 ? file : file[..dot];
            entry.featurePrefab = templates.Load("Features/" + entry.featureFolderName + "/" + name);
        }
        features[^1].featurePrefab = endingPlatform;
    }

    public override string ToString() => Name;
}
