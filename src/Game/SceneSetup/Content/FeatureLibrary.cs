namespace Coinhop.Game.Setup;

/// <summary>The feature templates of a content folder as read: the good ones by name, each folder's good files, and the files that were refused.</summary>
public sealed record FeatureLibrary(
    IReadOnlyDictionary<string, FeatureTemplateData> Templates,
    IReadOnlyDictionary<string, IReadOnlyList<string>> Folders,
    IReadOnlyDictionary<string, string> Refused);
