namespace Coinhop.Desktop.Replay;

/// <summary>
/// What a replay was made with: the game's version, the content's files, the seed, the options that change play,
/// the save as it was at the start, and how the simulated advertisements closed. Stored as JSON at the file's head.
/// </summary>
public sealed record ReplayHeader
{
    public const int FormatVersion = 1;

    public int Format { get; init; } = FormatVersion;

    public string GameVersion { get; init; } = "";

    public SortedDictionary<string, string> Content { get; init; } = new(StringComparer.Ordinal);

    public int Seed { get; init; }

    /// <summary>The seed came from <c>--seed</c> (the bot draws from it too); otherwise the game chose it.</summary>
    public bool SeedGiven { get; init; }

    public int? Level { get; init; }

    public bool Dev { get; init; }

    public bool Autoplay { get; init; }

    public float AutoplayNoise { get; init; }

    public string AutoplayProfile { get; init; } = Game.Autoplay.AutoplayProfile.ExpertName;

    public bool AdsFail { get; init; }

    /// <summary>Advertisements closed themselves (a headless run); in a window the player closes them.</summary>
    public bool AdsCloseByThemselves { get; init; }

    /// <summary>The save at the start, as prefs.json holds it (a flat object of ints and strings).</summary>
    public string Save { get; init; } = "{}";

    /// <summary>The frame (from 1) in which an error was logged, for a replay kept after one; 0 otherwise.</summary>
    public int ErrorFrame { get; init; }

    /// <summary>The error's first line, for a replay kept after one.</summary>
    public string? Error { get; init; }
}
