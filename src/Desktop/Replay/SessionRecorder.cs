using Coinhop.Engine;

namespace Coinhop.Desktop.Replay;

/// <summary>
/// Keeps every stepped frame of a session (its length, the screen's size and the input reported for it) so that
/// the session can be played again exactly. With <c>--record</c> it writes them to the file at the end. When a
/// frame logs an error it keeps a replay beside the save at once (at most one a minute, and only the newest
/// <see cref="KeptErrorReplays"/> files), marked to show the last minute before the error, and logs where it is.
/// </summary>
public sealed class SessionRecorder : IDisposable
{
    public const int KeptErrorReplays = 3;
    public const string ErrorReplayPrefix = "error-";
    public const string Extension = ".coinhop-replay";

    /// <summary>Game time between two kept error replays, seconds.</summary>
    private const double ErrorReplayGap = 60.0;

    private readonly ReplayHeader header;
    private readonly string? recordFile;
    private readonly string? errorFolder;
    /// <summary>Ten minutes of frames are held from the start, so a frame's recording allocates nothing until then.</summary>
    private readonly List<ReplayFrame> frames = new(10 * 60 * 60);
    private readonly IDisposable sink;
    private string? pendingError;
    private bool logging;
    private double playedSeconds;
    private double lastKeptAt = double.NegativeInfinity;

    public SessionRecorder(ReplayHeader header, string? recordFile, string? errorFolder)
    {
        this.header = header;
        this.recordFile = recordFile;
        this.errorFolder = errorFolder;
        sink = Log.AddSink(OnLog);
    }

    public IReadOnlyList<ReplayFrame> Frames => frames;

    /// <summary>Where the last error replay went, if one was kept.</summary>
    public string? LastErrorReplay { get; private set; }

    /// <summary>Takes the frame about to be stepped; its length comes back in whole ticks, as a replay will step it.</summary>
    public float BeforeStep(World world, float frameTime)
    {
        ushort ticks = ReplayFrame.TicksOf(frameTime);
        frames.Add(new ReplayFrame(ticks, Clamp(Screen.Width), Clamp(Screen.Height), default));
        var frame = frames[^1];
        playedSeconds += frame.Seconds;
        return frame.Seconds;
    }

    /// <summary>
    /// After the step: notes the input the frame read (its snapshot, after the devices were fed) and the physics
    /// steps it left out, and keeps an error replay if the frame logged an error.
    /// </summary>
    public void AfterStep(World world)
    {
        if (frames.Count > 0)
        {
            bool cut = world.Physics.LastFrameSteps < world.Physics.LastFrameDueSteps;
            frames[^1] = frames[^1] with
            {
                Input = world.Input.Snapshot(),
                PhysicsSteps = cut ? (byte)world.Physics.LastFrameSteps : ReplayFrame.AllSteps,
            };
        }
        if (pendingError is null)
            return;
        string error = pendingError;
        pendingError = null;
        if (errorFolder is null || playedSeconds - lastKeptAt < ErrorReplayGap)
            return;
        lastKeptAt = playedSeconds;
        try
        {
            Directory.CreateDirectory(errorFolder);
            string file = Path.Combine(errorFolder, $"{ErrorReplayPrefix}{DateTime.UtcNow:yyyyMMdd-HHmmss}-frame{frames.Count:D7}{Extension}");
            ReplayFile.Write(file, header with { ErrorFrame = frames.Count, Error = error }, frames);
            LastErrorReplay = file;
            KeepNewest(errorFolder);
            Say($"The last minute of play before that error is kept as a replay: {file} (play it with --replay).");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Say($"The replay of that error could not be kept in {errorFolder}: {e.Message}");
        }
    }

    /// <summary>Writes the <c>--record</c> file; returns false (and says why) when it cannot be written.</summary>
    public bool Finish(TextWriter error)
    {
        if (recordFile is null)
            return true;
        try
        {
            ReplayFile.Write(recordFile, header, frames);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"Coinhop: the replay could not be written to {recordFile}: {e.Message}");
            return false;
        }
    }

    public void Dispose() => sink.Dispose();

    private void OnLog(LogLine line)
    {
        if (line.Level == LogLevel.Error && !logging && pendingError is null)
            pendingError = line.Text.Split('\n')[0];
    }

    private void Say(string text)
    {
        logging = true;
        try
        {
            Log.Error(text);
        }
        finally
        {
            logging = false;
        }
    }

    private static void KeepNewest(string folder)
    {
        string[] kept = Directory.GetFiles(folder, ErrorReplayPrefix + "*" + Extension).Order(StringComparer.Ordinal).ToArray();
        for (int i = 0; i < kept.Length - KeptErrorReplays; i++)
            File.Delete(kept[i]);
    }

    private static ushort Clamp(int pixels) => (ushort)Math.Clamp(pixels, 0, ushort.MaxValue);
}
