using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>Each time it is shown, puts one of its pictures on its own image; the list's last picture is held back.</summary>
public class RandomEmoji : Behaviour
{
    /// <summary>Picture (sprite) names; at least one.</summary>
    public List<string> emojis = new();

    protected override void OnEnable()
    {
        Image? image = GetComponent<Image>();
        if (image is not null)
            image.Sprite = emojis[Rng.Range(0, emojis.Count - 1)];
    }
}
