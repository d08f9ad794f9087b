using Coinhop.Desktop.Platform;
using Coinhop.Engine;

namespace Coinhop.Desktop.Window;

/// <summary>
/// What stops when the pause menu opens, once a frame: the sounds are held and the camera shake ends on entering
/// the pause, and the sounds go on when it closes; while paused the shake does not run.
/// </summary>
public sealed class PauseEffects(ShakeHaptics shake)
{
    private bool wasPaused;

    public void Frame(bool paused, float frameTime, IAudioDevice? audio)
    {
        if (paused && !wasPaused)
        {
            audio?.PauseAll();
            shake.Stop();
        }
        else if (!paused && wasPaused)
        {
            audio?.ResumeAll();
        }
        wasPaused = paused;
        if (!paused)
            shake.Apply(frameTime);
    }
}
