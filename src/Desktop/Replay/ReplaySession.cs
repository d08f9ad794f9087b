using System.Reflection;
using Coinhop.Engine;

namespace Coinhop.Desktop.Replay;

/// <summary>
/// What a host does around each step of the game for recording and replaying: a played session is always kept in
/// memory (for <c>--record</c> and for the replay kept after an error); a replayed one takes its frames from the
/// file instead of the devices. Either way it hashes the run, so both end with a fingerprint to compare.
/// </summary>
public sealed class ReplaySession : IDisposable
{
    private readonly SessionRecorder? recorder;
    private readonly ReplayPlayback? playback;
    private readonly RunFingerprint fingerprint = new();

    private ReplaySession(SessionRecorder? recorder, ReplayPlayback? playback)
    {
        this.recorder = recorder;
        this.playback = playback;
    }

    /// <summary>The game's version as a replay names it.</summary>
    public static string GameVersion =>
        typeof(ReplaySession).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>The input comes from the replay: the host must not feed its devices.</summary>
    public bool FeedsInput => playback is not null;

    public ReplayPlayback? Playback => playback;

    public SessionRecorder? Recorder => recorder;

    public RunFingerprint Fingerprint => fingerprint;

    /// <summary>
    /// Records a session that has just been set up: the save is open (<see cref="PlayerPrefs.Store"/>) and the
    /// random numbers seeded with <paramref name="seed"/>. Error replays go beside the save when it is on disk.
    /// </summary>
    public static ReplaySession Record(DesktopOptions options, int seed, string contentDirectory) =>
        Record(HeaderOf(options, seed, contentDirectory), options);

    /// <summary>Records a session under a header made by <see cref="HeaderOf"/> (which may run on another thread).</summary>
    public static ReplaySession Record(ReplayHeader header, DesktopOptions options) =>
        new(new SessionRecorder(header, options.Record, PlayerPrefs.Store.Folder), null);

    /// <summary>
    /// What a recording of a session that has just been set up starts with: this game, a hash of every content file,
    /// the seed, the options that change play and the save as it is now.
    /// </summary>
    public static ReplayHeader HeaderOf(DesktopOptions options, int seed, string contentDirectory) =>
        HeaderOf(options, seed, ContentFingerprint.Of(contentDirectory));

    /// <summary>The same, with the content's <see cref="ContentFingerprint"/> made beforehand (on another thread, say).</summary>
    public static ReplayHeader HeaderOf(DesktopOptions options, int seed, SortedDictionary<string, string> content) =>
        new()
        {
            GameVersion = GameVersion,
            Content = content,
            Seed = seed,
            SeedGiven = options.Seed is not null,
            Level = options.Level,
            Dev = options.Dev,
            Autoplay = options.Autoplay,
            AutoplayNoise = options.AutoplayNoise,
            AutoplayProfile = options.AutoplayProfile,
            AdsFail = options.AdsFail,
            AdsCloseByThemselves = options.Headless,
            Save = SaveSnapshot.Take(PlayerPrefs.Store),
        };

    public static ReplaySession Replay(ReplayPlayback playback) => new(null, playback);

    /// <summary>Neither recorded nor replayed (the sandbox): only the fingerprint is kept.</summary>
    public static ReplaySession Unrecorded() => new(null, null);

    /// <summary>What a replay differs in from this game and this content, one line each; empty when it can be played.</summary>
    public static List<string> Refusals(ReplayHeader header, string contentDirectory)
    {
        var refusals = new List<string>();
        if (header.GameVersion != GameVersion)
            refusals.Add($"it was made by game version {header.GameVersion}, this is {GameVersion}");
        foreach (string difference in ContentFingerprint.Differences(header.Content, ContentFingerprint.Of(contentDirectory)))
            refusals.Add($"content file {difference} since it was made");
        return refusals;
    }

    /// <summary>The options the replayed session ran with, on top of the ones given now (display, content folder, frames).</summary>
    public static DesktopOptions OptionsOf(ReplayHeader header, DesktopOptions given) => given with
    {
        Seed = header.SeedGiven ? header.Seed : null,
        RandomSeed = header.Seed,
        Level = header.Level,
        Dev = header.Dev,
        Autoplay = header.Autoplay,
        AutoplayNoise = header.AutoplayNoise,
        AutoplayProfile = header.AutoplayProfile,
        AdsFail = header.AdsFail,
        AdsCloseByThemselves = header.AdsCloseByThemselves,
        SaveSnapshot = header.Save,
        ResetSave = false,
        Record = null,
        Watch = false,
    };

    /// <summary>
    /// The length to step the next frame with, after putting its input in place when replaying; null when the
    /// replay is over. <paramref name="measured"/> is the host's own frame time.
    /// </summary>
    public float? BeforeStep(World world, float measured)
    {
        if (playback is not null)
            return playback.Next(world, out float frameTime) ? frameTime : null;
        return recorder is null ? measured : recorder.BeforeStep(world, measured);
    }

    public void AfterStep(World world)
    {
        fingerprint.AfterFrame();
        recorder?.AfterStep(world);
    }

    /// <summary>For a replay kept after an error: steps, without drawing, everything before the last minute.</summary>
    public void FastForward()
    {
        if (playback is null)
            return;
        int skip = playback.FramesBeforeLastMinute();
        while (playback.Played < skip && World.Current is { } world)
        {
            world.BeforeEndOfFrame = null;
            if (BeforeStep(world, 0f) is not float frameTime)
                break;
            world.Step(frameTime);
            AfterStep(world);
        }
    }

    /// <summary>Writes the <c>--record</c> file; false when it could not be written.</summary>
    public bool Finish(TextWriter error) => recorder?.Finish(error) ?? true;

    public void Dispose() => recorder?.Dispose();
}
