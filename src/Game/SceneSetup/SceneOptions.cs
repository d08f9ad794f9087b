namespace Coinhop.Game.Setup;

/// <summary>What the scene set-up needs from its host.</summary>
public sealed class SceneOptions
{
    /// <summary>The folder of the content files; by default <c>content</c> next to the executable.</summary>
    public string ContentDirectory { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");
}
