using Coinhop.Desktop.Sandbox;
using Coinhop.Engine;

namespace Coinhop.Desktop;

/// <summary>Builds the scene the host runs: the sandbox on request, else the game.</summary>
public static class SceneFactory
{
    /// <summary>A new current world with the scene in it, or null after writing why to <paramref name="error"/>.</summary>
    public static World? Build(DesktopOptions options, TextWriter error) =>
        options.Sandbox ? SandboxScene.Build() : GameSceneFactory.Build(options, error);
}
