using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// A short text in the world that pops, rises and fades out: "+3" over a pad, "+5" over a gate. It switches itself
/// off when done, ready for the next one.
/// </summary>
public class FloatingText : Behaviour
{
    /// <summary>Seconds from the pop to gone.</summary>
    public float lifetime = 0.9f;

    /// <summary>How far it rises, world units.</summary>
    public float rise = 1.1f;

    public Text? text;

    private Vector3 origin;
    private Vector3 baseScale = Vector3.One;
    private Color face;
    private Color rim;
    private float age;

    /// <summary>Seconds since it popped.</summary>
    public float Age => age;

    protected override void Awake() => baseScale = Transform.LocalScale;

    /// <summary>Pops at a world point with a text, its colour and the colour of its rim.</summary>
    public void Play(Vector3 at, string value, Color color, Color outline)
    {
        origin = at;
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
        origin = Transform.Position;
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

    private void Apply()
    {
        float t = age / lifetime;
        Transform.Position = origin + Vector3.UnitY * (rise * Motion.EaseOutCubic(t));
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
