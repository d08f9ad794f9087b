using Coinhop.Desktop.Sandbox;
using Coinhop.Engine;

namespace Coinhop.Desktop;

/// <summary>Builds the scene the host runs: the sandbox on request, else the game.</summary>
public static class SceneFactory
{
    /// <summary>A new current world with the scene in it, or null after writing why to <paramref name="error"/>.</summary>
    public static World? Build(DesktopOptions options, TextWriter error) => Prepare(options, error)?.Invoke();

    /// <summary>
    /// The checks that can refuse the run, done now (see <see cref="GameSceneFactory.Prepare"/>), and what then
    /// builds the scene; null after writing why to <paramref name="error"/>. The sandbox has nothing to check and is built at once.
    /// </summary>
    public static Func<World>? Prepare(DesktopOptions options, TextWriter error)
    {
        if (!options.Sandbox)
            return GameSceneFactory.Prepare(options, error);
        World sandbox = SandboxScene.Build(options.Seed);
        return () => sandbox;
    }
}
