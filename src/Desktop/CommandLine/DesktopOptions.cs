namespace Coinhop.Desktop;

/// <summary>What the command line asked for. Options the host does not act on itself are kept for the game.</summary>
public sealed record DesktopOptions
{
    /// <summary>Frames a headless run steps when <c>--frames</c> is not given (ten seconds of play).</summary>
    public const int DefaultHeadlessFrames = 600;

    /// <summary>An empty command line: the game in its window, as a player starts it.</summary>
    public static DesktopOptions Defaults { get; } = new();

    /// <summary>Folder for the save file instead of the user's data folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>Folder of the content files instead of <c>content</c> beside the executable.</summary>
    public string? ContentDir { get; init; }

    /// <summary>Start from an empty save.</summary>
    public bool ResetSave { get; init; }

    /// <summary>Level number to start on (1 or more).</summary>
    public int? Level { get; init; }

    /// <summary>Developer level switcher and label.</summary>
    public bool Dev { get; init; }

    /// <summary>Shows the recording hand in place of the cursor.</summary>
    public bool CaptureCursor { get; init; }

    /// <summary>Edited level and feature files are read again while the game runs.</summary>
    public bool Watch { get; init; }

    /// <summary>No sound device is opened.</summary>
    public bool Mute { get; init; }

    /// <summary>The simulated advertising SDK fails every load and show.</summary>
    public bool AdsFail { get; init; }

    /// <summary>Seed for the game's random numbers; a run with the same seed repeats.</summary>
    public int? Seed { get; init; }

    /// <summary>A bot steers to the best pad.</summary>
    public bool Autoplay { get; init; }

    /// <summary>How imperfectly the bot plays, 0 to 1.</summary>
    public float AutoplayNoise { get; init; }

    /// <summary>How the bot plays: "expert" or a person-like profile of the content.</summary>
    public string AutoplayProfile { get; init; } = Game.Autoplay.AutoplayProfile.ExpertName;

    /// <summary>The random stream's seed when <see cref="Seed"/> is not given: the one an unseeded run drew, so it can be recorded.</summary>
    public int? RandomSeed { get; init; }

    /// <summary>Write every input of the session, with what it needs to be played again, to this file at the end.</summary>
    public string? Record { get; init; }

    /// <summary>Play this recorded session again instead of reading the devices.</summary>
    public string? Replay { get; init; }

    /// <summary>Start from an in-memory save holding these values (a flat JSON object) instead of the one on disk: a replay's.</summary>
    public string? SaveSnapshot { get; init; }

    /// <summary>Whether shown advertisements close by themselves; by default they do in a headless run only.</summary>
    public bool? AdsCloseByThemselves { get; init; }

    /// <summary>Quit after this many frames (1 or more).</summary>
    public int? Frames { get; init; }

    /// <summary>Save the last frame as a PNG here (absolute, or relative to the working directory).</summary>
    public string? Screenshot { get; init; }

    /// <summary>No window and no native calls: the world is stepped as fast as possible.</summary>
    public bool Headless { get; init; }

    /// <summary>The renderer's test scene in place of the game.</summary>
    public bool Sandbox { get; init; }

    /// <summary>Write the game's sounds as WAV files into this folder and exit.</summary>
    public string? DumpSounds { get; init; }
}
