using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// A short text in the world that pops, rises and fades out: "+3" over the runner, "+5" over a gate. It switches
/// itself off when done, ready for the next one. Given something to follow it rides along with it, so a count over
/// the running runner stays over it instead of falling behind onto it.
/// </summary>
public class FloatingText : Behaviour
{
    /// <summary>Seconds from the pop to gone.</summary>
    public float lifetime = 0.9f;

    /// <summary>How far it rises, world units.</summary>
    public float rise = 1.1f;

    public Text? text;

    // the world point it popped at, or its offset from what it follows
    private Vector3 origin;
    private Transform? follow;
    private Vector3 baseScale = Vector3.One;
    private Color face;
    private Color rim;
    private float age;

    /// <summary>Seconds since it popped.</summary>
    public float Age => age;

    protected override void Awake() => baseScale = Transform.LocalScale;

    /// <summary>Pops at a world point with a text, its colour and the colour of its rim.</summary>
    public void Play(Vector3 at, string value, Color color, Color outline) => Play(null, at, value, color, outline);

    /// <summary>Pops at <paramref name="offset"/> from <paramref name="over"/> and rides along with it (a world point when null).</summary>
    public void Play(Transform? over, Vector3 offset, string value, Color color, Color outline)
    {
        follow = over;
        origin = offset;
        face = color;
        rim = outline;
        age = 0f;
        if (text is not null)
            text.Value = value;
        GameObject.SetActive(true);
        Apply();
    }

    /// <summary>Changes the text where it is and pops again: a line that keeps growing keeps one count.</summary>
    public void Retext(string value)
    {
        if (text is not null)
            text.Value = value;
        origin = Transform.Position - Anchor;
        age = 0f;
        Apply();
    }

    protected override void LateUpdate()
    {
        age += Time.DeltaTime;
        if (age >= lifetime)
        {
            GameObject.SetActive(false);
            return;
        }
        Apply();
    }

    private Vector3 Anchor => follow is not null && IsAlive(follow.GameObject) ? follow.Position : Vector3.Zero;

    private void Apply()
    {
        float t = age / lifetime;
        Transform.Position = Anchor + origin + Vector3.UnitY * (rise * Motion.EaseOutCubic(t));
        float pop = Motion.Reduced ? 1f : 0.6f + 0.4f * Motion.EaseOutBack(Math.Min(1f, t * 5f));
        Transform.LocalScale = baseScale * pop;
        float alpha = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
        if (text is not null)
        {
            text.Color = face.WithAlpha(alpha);
            text.OutlineColor = rim.WithAlpha(rim.A * alpha);
        }
    }
}
