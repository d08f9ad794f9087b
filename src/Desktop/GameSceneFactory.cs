using Coinhop.Desktop.Sandbox;
using Coinhop.Engine;

namespace Coinhop.Desktop;

/// <summary>Where the host builds the game's own scene (every run without <c>--sandbox</c>, windowed or headless).</summary>
public static class GameSceneFactory
{
    /// <summary>
    /// A new current world holding the game scene, or null after writing the content error to <paramref name="error"/>
    /// (the host then exits with code 2). Runs before any window opens, so it must not call raylib.
    /// </summary>
    public static World? Build(DesktopOptions options, TextWriter error)
    {
        // ==== GAME SCENE ====
        // Build the game here: create the world, hand the options to the scene set-up (DataDir, ResetSave, Level,
        // Dev, CaptureCursor, Autoplay, Mute), and on the content loader's error print its message to `error`,
        // dispose the world and return null. Until the game's scene set-up is wired in, the host shows the sandbox.
        _ = options;
        _ = error;
        return SandboxScene.Build();
    }
}
