using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// How every button and switch answers a finger: a soft click as it goes down (silent while the sound is off), its
/// face and caption squashed while held and springing back on release. The control's own outline, which catches
/// the pointer, keeps its size, so what a press hits and does is untouched.
/// </summary>
public class PressFeedback : Behaviour
{
    public const float SquashedScale = 0.92f;
    public const float SpringSeconds = 0.14f;

    /// <summary>Plays the click.</summary>
    public AudioSource? source;

    public AudioClip? click;

    /// <summary>The sound switch the click follows.</summary>
    public SoundsManager? sounds;

    private readonly List<(Transform Part, Vector3 Scale)> squashed = new();
    private Selectable? held;
    private float sinceRelease = -1f;

    /// <summary>Clicks played since the scene began, for tests and the curious.</summary>
    public int Clicks { get; private set; }

    protected override void LateUpdate()
    {
        Selectable? pressed = EventSystem.Current?.PressedControl;
        if (pressed != held)
        {
            PutBack();
            if (held is not null && pressed is null)
                sinceRelease = 0f;
            held = pressed;
            if (pressed is not null)
                Press(pressed);
        }
        if (held is null && sinceRelease >= 0f)
            Spring();
    }

    protected override void OnDisable()
    {
        sinceRelease = -1f;
        PutBack();
        squashed.Clear();
        held = null;
    }

    private void Press(Selectable control)
    {
        squashed.Clear();
        sinceRelease = -1f;
        Transform t = control.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            Transform part = t.GetChild(i);
            squashed.Add((part, part.LocalScale));
            part.LocalScale *= Motion.Reduced ? 0.96f : SquashedScale;
        }
        if (source is not null && click is not null && (sounds is null || sounds.IsSoundOn))
        {
            source.Clip = click;
            source.Play();
            Clicks++;
        }
    }

    /// <summary>Eases the released control's parts back out past their size and home.</summary>
    private void Spring()
    {
        sinceRelease += Time.UnscaledDeltaTime;
        float t = Math.Clamp(sinceRelease / SpringSeconds, 0f, 1f);
        float scale = SquashedScale + (1f - SquashedScale) * Motion.EaseOutBack(t);
        for (int i = 0; i < squashed.Count; i++)
            squashed[i].Part.LocalScale = squashed[i].Scale * scale;
        if (t >= 1f)
        {
            PutBack();
            squashed.Clear();
            sinceRelease = -1f;
        }
    }

    private void PutBack()
    {
        for (int i = 0; i < squashed.Count; i++)
        {
            if (!squashed[i].Part.GameObject.IsDestroyed)
                squashed[i].Part.LocalScale = squashed[i].Scale;
        }
    }
}
