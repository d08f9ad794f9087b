using Coinhop.Engine;
using Coinhop.Game;

namespace Coinhop.Desktop;

/// <summary>The feature folders of a content folder for the generator; a loaded template is a bare object named as its file.</summary>
public sealed class ContentFeatureTemplates : IFeatureTemplates
{
    private readonly IReadOnlyDictionary<string, IReadOnlyList<string>> folders;

    public ContentFeatureTemplates(IReadOnlyDictionary<string, IReadOnlyList<string>> folders) => this.folders = folders;

    public IReadOnlyList<string> ListTemplateFiles(string folderName) =>
        folders.TryGetValue(folderName, out IReadOnlyList<string>? files) ? files : [];

    public GameObject Load(string resourcePath)
    {
        string[] parts = resourcePath.Split('/');
        // a template is named by its file name up to the first dot
        if (parts.Length != 3 || parts[0] != "Features" || !ListTemplateFiles(parts[1]).Any(f => f.Split('.')[0] == parts[2]))
            throw new ArgumentException($"No template at {resourcePath}.", nameof(resourcePath));
        return GameObject.CreateTemplate(parts[2]);
    }
}
