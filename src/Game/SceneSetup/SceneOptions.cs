namespace Coinhop.Game.Setup;

/// <summary>What the scene set-up needs from its host.</summary>
public sealed class SceneOptions
{
    /// <summary>The folder of the content files; by default <c>content</c> next to the executable.</summary>
    public string ContentDirectory { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Level number to build at start instead of the stored one, without storing it; null for the stored level.</summary>
    public int? Level { get; init; }

    /// <summary>The developer level switcher and its label.</summary>
    public bool Dev { get; init; }

    /// <summary>The recording hand that follows the pointer.</summary>
    public bool CaptureCursor { get; init; }

    /// <summary>Level and feature files are read again when they change; the next build uses them.</summary>
    public bool Watch { get; init; }
}
