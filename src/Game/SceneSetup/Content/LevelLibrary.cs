using Coinhop.Engine;

namespace Coinhop.Game.Setup;

/// <summary>Makes the game's levels out of checked content: one engine template per feature file, one <see cref="LevelSO"/> per level file.</summary>
public static class LevelLibrary
{
    /// <summary>Every template of the content by name, its pads making coins from the given templates (either may be null).</summary>
    public static Dictionary<string, GameObject> CreateTemplates(LevelContent content, GameObject? coinTemplate, GameObject? staticCoinTemplate)
    {
        ArgumentNullException.ThrowIfNull(content);
        var templates = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach ((string name, FeatureTemplateData data) in content.Templates)
            templates[name] = FeatureTemplateFactory.Create(data, coinTemplate, staticCoinTemplate);
        return templates;
    }

    /// <summary>The levels in play order.</summary>
    public static List<LevelSO> CreateLevels(LevelContent content, GameObject? coinTemplate, GameObject? staticCoinTemplate)
    {
        Dictionary<string, GameObject> templates = CreateTemplates(content, coinTemplate, staticCoinTemplate);
        return content.Levels.Select(level => CreateLevel(level, templates)).ToList();
    }

    public static LevelSO CreateLevel(LevelFileData data, IReadOnlyDictionary<string, GameObject> templates)
    {
        ArgumentNullException.ThrowIfNull(data);
        var level = new LevelSO
        {
            Name = data.Name,
            startingPlatform = templates[data.StartingPlatform],
            endingPlatform = templates[data.EndingPlatform],
            padsMaterial = new Material(data.Name + " pads", data.PadsMaterial),
            plinkoRodsMaterial = new Material(data.Name + " rods", data.PlinkoRodsMaterial),
            plinkoFunnelMaterial = new Material(data.Name + " funnel", data.PlinkoFunnelMaterial),
            plinkoBackMaterial = new Material(data.Name + " backdrop", data.PlinkoBackMaterial),
            fogMaterial = new Material(data.Name + " fog", data.FogMaterial),
        };
        foreach (FeatureEntryData entry in data.Features)
        {
            level.features.Add(new Ser_Feature
            {
                featureFolderName = entry.FeatureFolderName,
                featurePrefab = templates[entry.FeaturePrefab],
                zOffset = entry.ZOffset,
            });
        }
        return level;
    }
}
