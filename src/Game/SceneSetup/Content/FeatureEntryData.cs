namespace Coinhop.Game.Setup;

/// <summary>One entry of a level's <c>features</c> list: the folder the generator draws from, the template's name and its length.</summary>
public sealed record FeatureEntryData(string FeatureFolderName, string FeaturePrefab, int ZOffset);
