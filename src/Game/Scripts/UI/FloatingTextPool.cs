using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>A few floating texts made once and reused: a new pop takes an idle one, or the oldest.</summary>
public class FloatingTextPool : Behaviour
{
    public readonly List<FloatingText> texts = new();

    /// <summary>Pops a text at a world point; null when the pool is empty.</summary>
    public FloatingText? Show(Vector3 at, string value, Color color, Color outline) => Show(null, at, value, color, outline);

    /// <summary>Pops a text at <paramref name="offset"/> from <paramref name="over"/>, riding along with it; null when the pool is empty.</summary>
    public FloatingText? Show(Transform? over, Vector3 offset, string value, Color color, Color outline)
    {
        FloatingText? chosen = null;
        for (int i = 0; i < texts.Count; i++)
        {
            FloatingText t = texts[i];
            if (!t.GameObject.ActiveSelf)
            {
                chosen = t;
                break;
            }
            if (chosen is null || t.Age > chosen.Age)
                chosen = t;
        }
        chosen?.Play(over, offset, value, color, outline);
        return chosen;
    }

    /// <summary>Puts every text away (a new level).</summary>
    public void HideAll()
    {
        for (int i = 0; i < texts.Count; i++)
            texts[i].GameObject.SetActive(false);
    }
}
