using Coinhop.Desktop.Sandbox;
using Coinhop.Engine;

namespace Coinhop.Desktop;

/// <summary>Where the host builds the game's own scene.</summary>
public static class GameSceneFactory
{
    /// <summary>
    /// A new current world holding the game scene, or null after writing the content error to <paramref name="error"/>
    /// (the host then exits with code 2).
    /// </summary>
    public static World? Build(DesktopOptions options, TextWriter error)
    {
        // GAME SCENE: build the game here from the options (data folder, save reset, level, dev, autoplay...),
        // catching the content loader's error, printing its message to `error` and returning null.
        // Until the game's scene set-up exists the host shows the sandbox.
        _ = options;
        _ = error;
        return SandboxScene.Build();
    }
}
