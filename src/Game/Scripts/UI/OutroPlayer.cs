using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// Plays the screens' ways out: each picture a <see cref="ScreenOutro"/> kept fades out and shrinks a little,
/// eased, in a quarter of a second (shorter, without the shrink, with reduced motion). It runs on the game's own
/// frames, so it stands still while the game is paused, and nothing waits for it.
/// </summary>
public class OutroPlayer : Behaviour
{
    public const float Seconds = 0.25f;
    public const float ReducedSeconds = 0.15f;

    /// <summary>How small a picture ends, as a fraction of its size.</summary>
    public float endScale = 0.96f;

    private readonly List<(UiGhost Ghost, float Age)> playing = new();

    /// <summary>The pictures being faded now.</summary>
    public int Playing => playing.Count;

    private static float Duration => Motion.Reduced ? ReducedSeconds : Seconds;

    /// <summary>Starts a picture's way out from fully shown.</summary>
    public void Play(UiGhost ghost)
    {
        Stop(ghost);
        playing.Add((ghost, 0f));
        Apply(ghost, 0f);
        ghost.Show();
    }

    /// <summary>Ends a picture's way out at once (its screen came back).</summary>
    public void Stop(UiGhost ghost)
    {
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            if (playing[i].Ghost == ghost)
                playing.RemoveAt(i);
        }
        ghost.Hide();
    }

    protected override void OnDisable()
    {
        for (int i = 0; i < playing.Count; i++)
            playing[i].Ghost.Hide();
        playing.Clear();
    }

    protected override void LateUpdate()
    {
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            (UiGhost ghost, float age) = playing[i];
            age += Time.DeltaTime;
            float t = age / Duration;
            if (t >= 1f)
            {
                ghost.Hide();
                playing.RemoveAt(i);
                continue;
            }
            playing[i] = (ghost, age);
            Apply(ghost, t);
        }
    }

    private void Apply(UiGhost ghost, float t)
    {
        ghost.Opacity = 1f - Motion.EaseInOutSine(t);
        ghost.Scale = Motion.Reduced ? 1f : 1f - (1f - endScale) * Motion.EaseOutCubic(t);
    }
}
