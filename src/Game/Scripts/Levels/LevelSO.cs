using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>A level: the track as an ordered list of features, and the materials that give the level its colours.</summary>
public class LevelSO
{
    public string Name { get; set; } = "Level";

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

    public override string ToString() => Name;
}
