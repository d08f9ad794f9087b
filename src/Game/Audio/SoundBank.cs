using Coinhop.Engine;

namespace Coinhop.Game.Audio;

/// <summary>
/// The game's nine sounds, made by our own code when first asked for and then shared (clips never change). Each
/// clip is named after the sound name that asks for it. Quiet for the sounds that come often (rod hits, bounces),
/// fuller for the end of a level; every peak stays well below full scale, so a few at once do not distort.
/// </summary>
public sealed class SoundBank
{
    private static readonly Lazy<SoundBank> shared = new(Synthesise);

    private SoundBank()
    {
        PlinkoHit = MakePlinkoHit();
        Win = MakeWin();
        Lose = MakeLose();
        Confetti = MakeConfetti();
        Multiplier = MakeMultiplier();
        Bounce = MakeBounce();
        CoinIncrease = MakeCoinIncrease();
        CoinDecrease = MakeCoinDecrease();
        Coin = MakeCoin();
        Press = MakePress();
        All = [PlinkoHit, Win, Lose, Confetti, Multiplier, Bounce, CoinIncrease, CoinDecrease, Coin];
    }

    /// <summary>The one bank of the process, synthesised by the first to ask (another thread asking meanwhile waits for it).</summary>
    public static SoundBank Shared => shared.Value;

    /// <summary>A glassy tick of a coin on a rod.</summary>
    public AudioClip PlinkoHit { get; }

    /// <summary>A rising major arpeggio that opens into a held chord.</summary>
    public AudioClip Win { get; }

    /// <summary>A falling "wah-wah" line that droops at the end.</summary>
    public AudioClip Lose { get; }

    /// <summary>A party popper: a puff and a scatter of sparkles.</summary>
    public AudioClip Confetti { get; }

    /// <summary>A quick climbing arpeggio as a gate multiplies its coins.</summary>
    public AudioClip Multiplier { get; }

    /// <summary>A soft springy landing on a plain pad.</summary>
    public AudioClip Bounce { get; }

    /// <summary>Two bright rising notes: coins join the line.</summary>
    public AudioClip CoinIncrease { get; }

    /// <summary>Two duller falling notes: coins leave the line.</summary>
    public AudioClip CoinDecrease { get; }

    /// <summary>A reward coin's "cha-ching": a bright scrape and a high metallic ring.</summary>
    public AudioClip Coin { get; }

    /// <summary>The soft click of a button going down; not one of the hub's named sounds.</summary>
    public AudioClip Press { get; }

    /// <summary>The nine clips, in the order of the sound names.</summary>
    public IReadOnlyList<AudioClip> All { get; }

    /// <summary>A new bank, synthesised now (deterministic: every bank sounds the same).</summary>
    public static SoundBank Synthesise() => new();

    // note pitches, Hz
    private const float E4 = 329.63f, F4 = 349.23f, FSharp4 = 369.99f, G4 = 392f, B4 = 493.88f;
    private const float C5 = 523.25f, E5 = 659.26f, G5 = 783.99f, B5 = 987.77f;
    private const float C6 = 1046.5f, E6 = 1318.51f, G6 = 1567.98f, B6 = 1975.53f;
    private const float C7 = 2093f, D7 = 2349.32f, E7 = 2637.02f, G7 = 3135.96f, A7 = 3520f, F7 = 2793.83f;

    private static AudioClip MakePlinkoHit() =>
        new SoundSketch(0.07f)
            .Note(0f, 0.07f, D7, D7, 1f, 60f)
            // a bar's first inharmonic mode gives the glassy ring
            .Note(0f, 0.045f, D7 * 2.76f, D7 * 2.76f, 0.3f, 90f)
            .Finish(SoundNames.PlinkoHit, -22f);

    private static AudioClip MakeWin()
    {
        ReadOnlySpan<float> warm = [0.3f, 0.12f, 0.05f];
        var sketch = new SoundSketch(1.2f)
            .Note(0f, 0.2f, C5, C5, 1f, 8f, warm)
            .Note(0.1f, 0.2f, E5, E5, 1f, 8f, warm)
            .Note(0.2f, 0.2f, G5, G5, 1f, 8f, warm);
        foreach (float hz in (ReadOnlySpan<float>)[C5, E5, G5, C6])
            sketch.Note(0.3f, 0.9f, hz, hz, 0.8f, 4f, warm, attack: 0.012f, vibratoHz: 5.5f, vibratoDepth: 0.004f, release: 0.3f);
        return sketch.Finish(SoundNames.Win, -17f);
    }

    private static AudioClip MakeLose()
    {
        // odd harmonics only: a soft, hollow, trumpet-with-a-mute colour
        ReadOnlySpan<float> hollow = [0f, 0.15f, 0f, 0.05f];
        return new SoundSketch(1.3f)
            .Note(0f, 0.27f, G4, G4 * 0.985f, 1f, 3f, hollow, attack: 0.02f, release: 0.04f)
            .Note(0.25f, 0.27f, FSharp4, FSharp4 * 0.985f, 1f, 3f, hollow, attack: 0.02f, release: 0.04f)
            .Note(0.5f, 0.27f, F4, F4 * 0.985f, 1f, 3f, hollow, attack: 0.02f, release: 0.04f)
            .Note(0.75f, 0.55f, E4, E4 * 0.94f, 1f, 2.5f, hollow, attack: 0.02f, vibratoHz: 6f, vibratoDepth: 0.012f, release: 0.3f)
            .Finish(SoundNames.Lose, -17.5f);
    }

    private static AudioClip MakeConfetti()
    {
        var sketch = new SoundSketch(0.5f)
            .Noise(0f, 0.14f, 1f, 28f, 0.55f, seed: 7)
            .Note(0f, 0.08f, 300f, 120f, 0.9f, 35f);
        ReadOnlySpan<float> sparkleAt = [0.05f, 0.1f, 0.15f, 0.21f, 0.27f, 0.34f];
        ReadOnlySpan<float> sparkleHz = [C7, E7, G7, D7, A7, F7];
        for (int i = 0; i < sparkleAt.Length; i++)
            sketch.Note(sparkleAt[i], 0.13f, sparkleHz[i], sparkleHz[i], 0.45f - 0.04f * i, 25f, release: 0.03f);
        return sketch.Finish(SoundNames.Confetti, -20f);
    }

    private static AudioClip MakeMultiplier()
    {
        // several gates can sound at once on a full board: short, and a little quieter
        ReadOnlySpan<float> soft = [0f, 0.11f, 0f, 0.04f];
        return new SoundSketch(0.34f)
            .Note(0f, 0.1f, C6, C6 * 1.01f, 1f, 18f, soft)
            .Note(0.05f, 0.1f, E6, E6 * 1.01f, 1f, 18f, soft)
            .Note(0.1f, 0.1f, G6, G6 * 1.01f, 1f, 18f, soft)
            .Note(0.15f, 0.19f, C7, C7, 1f, 12f, soft, release: 0.06f)
            .Finish(SoundNames.Multiplier, -18f);
    }

    private static AudioClip MakeBounce() =>
        new SoundSketch(0.17f)
            .Note(0f, 0.17f, 180f, 360f, 1f, 14f, [0.25f, 0.08f], release: 0.05f)
            .Note(0f, 0.06f, 120f, 70f, 0.6f, 30f)
            .Finish(SoundNames.Bounce, -19f);

    private static AudioClip MakeCoinIncrease()
    {
        ReadOnlySpan<float> bell = [0.35f, 0.12f];
        return new SoundSketch(0.29f)
            .Note(0f, 0.09f, B5, B5, 1f, 18f, bell)
            .Note(0.065f, 0.225f, E6, E6, 1f, 12f, bell, release: 0.05f)
            .Finish(SoundNames.CoinIncrease, -17.5f);
    }

    private static AudioClip MakeCoinDecrease()
    {
        ReadOnlySpan<float> dull = [0.2f, 0.05f];
        return new SoundSketch(0.3f)
            .Note(0f, 0.1f, E5, E5 * 0.95f, 1f, 14f, dull)
            .Note(0.08f, 0.22f, B4, B4 * 0.94f, 1f, 10f, dull, release: 0.06f)
            .Finish(SoundNames.CoinDecrease, -18f);
    }

    private static AudioClip MakeCoin()
    {
        // a bright scrape, then a metallic ring
        ReadOnlySpan<float> metal = [0.5f, 0.3f, 0.2f];
        return new SoundSketch(0.3f)
            .Noise(0f, 0.035f, 0.6f, 60f, 0.9f, seed: 3)
            .Note(0.02f, 0.07f, B6, B6, 1f, 20f, metal)
            .Note(0.075f, 0.225f, E7, E7, 1f, 14f, metal, release: 0.05f)
            .Finish(SoundNames.Coin, -19.5f);
    }

    private static AudioClip MakePress() =>
        new SoundSketch(0.06f)
            .Note(0f, 0.06f, 880f, 620f, 1f, 55f, [0.2f])
            .Noise(0f, 0.012f, 0.25f, 200f, 0.6f, seed: 11)
            .Finish("Press", -27f);

    /// <summary>Gives a sound manager the nine clips, each under the field its name maps to.</summary>
    public void GiveClipsTo(SoundsManager sounds)
    {
        sounds.confettis = Confetti;
        sounds.plinkoHit = PlinkoHit;
        sounds.multiply = Multiplier;
        sounds.bounce = Bounce;
        sounds.coinIncrease = CoinIncrease;
        sounds.coinDecrease = CoinDecrease;
        sounds.coins = Coin;
        sounds.win = Win;
        sounds.lose = Lose;
    }
}
