using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// A landing spot on a feature: a number pad applies its text to the coin line, a coin pad adds one coin, a plain
/// pad only bounces. The level builder prepares it once per build.
/// </summary>
public class PlatformController : Behaviour
{
    /// <summary>The pad shows and applies <see cref="Number"/>; takes precedence over <see cref="HasCoin"/>.</summary>
    public bool HasNumber;

    /// <summary>An operator character followed by one digit, for example "+3", "-2", "x2", "/2".</summary>
    public string Number = "";

    /// <summary>The pad shows one coin and adds one coin when landed on.</summary>
    public bool HasCoin;

    /// <summary>The line coin created for every coin added; it joins the line by itself.</summary>
    public GameObject? coinPrefab;

    /// <summary>The motionless coin shown on a coin pad.</summary>
    public GameObject? coinStaticPrefab;

    /// <summary>The canvas that holds the pad's number text.</summary>
    public Canvas? myCanvas;

    /// <summary>Anchor under which the shown coin is placed.</summary>
    public Transform? coinSpawnPosition;


    /// <summary>Prepares the pad's looks with the level's pad material.</summary>
    public virtual void SetFeature(Material? padsMaterial)
    {
        if (padsMaterial is null)
            return;
        MeshRenderer? renderer = GetComponent<MeshRenderer>();
        if (renderer is not null)
            renderer.SharedMaterial = padsMaterial;
    }
}
