using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>The folders of feature templates, as the designers' feature generator sees them.</summary>
public interface IFeatureTemplates
{
    /// <summary>The template files of one folder (file names with their extension), in a fixed order.</summary>
    IReadOnlyList<string> ListTemplateFiles(string folderName);

    /// <summary>The template at a resource path "Features/folder/name".</summary>
    GameObject Load(string resourcePath);
}
