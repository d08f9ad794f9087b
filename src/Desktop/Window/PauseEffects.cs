using Coinhop.Desktop.Platform;
using Coinhop.Engine;

namespace Coinhop.Desktop.Window;

/// <summary>
/// What stops when the pause menu opens, once a frame: every sound is silenced and the camera shake ends on entering
/// the pause; while paused the shake does not run.
/// </summary>
public sealed class PauseEffects(ShakeHaptics shake)
{
    private bool wasPaused;

    public void Frame(bool paused, float frameTime, IAudioDevice? audio)
    {
        if (paused && !wasPaused)
        {
            audio?.StopAll();
            shake.Stop();
        }
        wasPaused = paused;
        if (!paused)
            shake.Apply(frameTime);
    }
}
