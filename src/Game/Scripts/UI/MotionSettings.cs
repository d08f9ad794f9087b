using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// The reduced-motion setting: its default comes with the content (<c>reducedMotion</c> in settings.json), the
/// settings screen's motion switch (off for reduced motion) changes it, and the player's choice is kept in the save.
/// </summary>
public class MotionSettings : Behaviour
{
    /// <summary>The save's key for the player's choice: 1 for reduced motion, 0 for full.</summary>
    public const string StoreKey = "ReducedMotion";

    public static MotionSettings? Instance { get; private set; }

    /// <summary>True for less motion.</summary>
    public bool reducedMotion;

    /// <summary>The content's default, used until the player chooses.</summary>
    public bool contentDefault;

    /// <summary>The settings screen's switch: on for full motion.</summary>
    public Toggle? toggle;

    /// <summary>The finish's confetti, a third as much with reduced motion.</summary>
    public readonly List<ParticleSystem> confetti = new();

    private readonly List<int> fullBursts = new();

    protected override void Awake()
    {
        Instance = this;
        reducedMotion = PlayerPrefs.HasKey(StoreKey) ? PlayerPrefs.GetInt(StoreKey, 0) == 1 : contentDefault;
        toggle?.OnValueChanged.AddListener(MotionSwitched);
        foreach (ParticleSystem burst in confetti)
            fullBursts.Add(burst.BurstCount);
        ApplyToConfetti();
    }

    protected override void OnEnable() => toggle?.SetIsOnWithoutNotify(!reducedMotion);

    protected override void OnDestroy()
    {
        toggle?.OnValueChanged.RemoveListener(MotionSwitched);
        if (Instance == this)
            Instance = null;
    }

    private void MotionSwitched(bool fullMotion)
    {
        reducedMotion = !fullMotion;
        PlayerPrefs.SetInt(StoreKey, reducedMotion ? 1 : 0);
        ApplyToConfetti();
    }

    private void ApplyToConfetti()
    {
        for (int i = 0; i < confetti.Count && i < fullBursts.Count; i++)
            confetti[i].BurstCount = reducedMotion ? Math.Max(1, fullBursts[i] / 3) : fullBursts[i];
    }
}
