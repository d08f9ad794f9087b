using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// Brings a screen in each time it is shown: its pictures and texts fade up from clear and its framed content grows
/// into place, eased, in a quarter of a second (gentler and shorter with reduced motion). Only the look moves: the
/// screen is there, and its buttons answer, from the first frame.
/// </summary>
public class ScreenIntro : Behaviour
{
    public const float Seconds = 0.25f;
    public const float ReducedSeconds = 0.15f;

    /// <summary>The screen's framed content, grown into place; null for none.</summary>
    public Transform? content;

    /// <summary>How small the content starts, as a fraction of its size.</summary>
    public float startScale = 0.94f;

    private readonly List<(Graphic Graphic, Color Face, Color Outline)> looks = new();
    private Vector3 contentScale = Vector3.One;
    private float age = -1f;

    /// <summary>True while the screen is still coming in.</summary>
    public bool Playing => age >= 0f;

    /// <summary>0 when just shown, 1 once in.</summary>
    public float Progress => age < 0f ? 1f : Math.Clamp(age / Duration, 0f, 1f);

    private static float Duration => Motion.Reduced ? ReducedSeconds : Seconds;

    protected override void Awake()
    {
        if (content is not null)
            contentScale = content.LocalScale;
        foreach (Graphic g in GameObject.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            // a backdrop with a fade of its own keeps it
            if (g.GetComponent<BackdropFade>() is null)
                looks.Add((g, g.Color, g is Text t ? t.OutlineColor : default));
        }
    }

    protected override void OnEnable()
    {
        age = 0f;
        Apply();
    }

    protected override void OnDisable()
    {
        if (age >= 0f)
        {
            age = Duration;
            Apply();
        }
        age = -1f;
    }

    protected override void LateUpdate()
    {
        if (age < 0f)
            return;
        age += Time.DeltaTime;
        Apply();
        if (age >= Duration)
            age = -1f;
    }

    private void Apply()
    {
        float t = Progress;
        float shown = Motion.EaseOutCubic(t);
        for (int i = 0; i < looks.Count; i++)
        {
            (Graphic g, Color face, Color outline) = looks[i];
            g.Color = face.WithAlpha(face.A * shown);
            if (g is Text text)
                text.OutlineColor = outline.WithAlpha(outline.A * shown);
        }
        if (content is not null)
        {
            float grow = Motion.Reduced ? 1f : startScale + (1f - startScale) * Motion.EaseOutBack(t);
            content.LocalScale = contentScale * grow;
        }
    }
}
