namespace Coinhop.Game.Setup;

/// <summary>What the scene set-up needs from its host.</summary>
public sealed class SceneOptions
{
    /// <summary>The folder of the content files; by default <c>content</c> next to the executable.</summary>
    public string ContentDirectory { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Level number to build at start instead of the stored one, without storing it; null for the stored level.</summary>
    public int? Level { get; init; }

    /// <summary>The developer level switcher and its label.</summary>
    public bool Dev { get; init; }

    /// <summary>The recording hand that follows the pointer.</summary>
    public bool CaptureCursor { get; init; }

    /// <summary>Level and feature files are read again when they change; the next build uses them.</summary>
    public bool Watch { get; init; }

    /// <summary>A bot plays: it taps to start and drags the pointer toward the best pad, as a person would.</summary>
    public bool Autoplay { get; init; }

    /// <summary>How imperfectly the bot plays, 0 (its best) to 1 (a random pad every time).</summary>
    public float AutoplayNoise { get; init; }

    /// <summary>How the bot plays: the expert, or a person-like profile of the content's autoplay.json.</summary>
    public Coinhop.Game.Autoplay.AutoplayProfile AutoplayProfile { get; init; } = Coinhop.Game.Autoplay.AutoplayProfile.Expert;

    /// <summary>The run's seed; the bot's own choices are drawn from it too, so a seeded run repeats.</summary>
    public int Seed { get; init; }

    /// <summary>After a loss or a win the bot taps on to the next build; off, it stops there.</summary>
    public bool AutoplayKeepsPlaying { get; init; } = true;

    /// <summary>Features far from what the camera sees lie dormant (off only to show that play is the same without it).</summary>
    public bool IdleFarFeatures { get; init; } = true;

    /// <summary>The game's looks (pops, counts, transitions, the loss's beat); off only to show, or time, the game without them.</summary>
    public bool Presentation { get; init; } = true;
}
