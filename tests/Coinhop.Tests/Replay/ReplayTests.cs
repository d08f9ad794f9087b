/*
 * Runs the game without a window, records the session and plays it back, comparing the fingerprint
 * line each run prints. The command-line tests go through Run, which hands back exit code, output
 * and errors; 0 is a finished run and 2 a refused replay. The other two drive ReplaySession and
 * SessionRecorder directly to check what an error leaves on disk. World.Current is shared state,
 * so a world has to be disposed before the next command-line run and at the end of each test.
 */
using System.Text.RegularExpressions;
using Coinhop.Desktop;
using Coinhop.Desktop.Replay;
using Coinhop.Engine;
using Coinhop.Tests.Levels;

namespace Coinhop.Tests.Replay;

/// <summary>A recorded session plays again exactly, elsewhere only when nothing that changes play differs, and an error leaves a replay behind.</summary>
public sealed partial class ReplayTests : IDisposable
{
    private readonly ContentFolder content = new(keepLevels: 3);
    /// <summary>
    /// Only a path: the folder comes into being when a test or the recorder creates it. The GUID
    /// keeps tests out of each other's saves.
    /// </summary>
    private readonly string saves = Path.Combine(Path.GetTempPath(), "coinhop-replay-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        World.Current?.Dispose();
        content.Dispose();
        // Directory.Delete throws on a missing folder, and a test may have failed before creating
        // it.
        if (Directory.Exists(saves))
            Directory.Delete(saves, recursive: true);
    }

    /// <summary>
    /// Inside this class the name File means this method, so the framework's class has to be
    /// written System.IO.File.
    /// </summary>
    private string File(string name) => Path.Combine(saves, name);

    private (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = DesktopApp.Run(args, output, error);
        // A test may call Run twice, and the second run must not find the first one's world still
        // current.
        World.Current?.Dispose();
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Without a match the whole output is returned in a message, so a failed comparison shows what
    /// the run printed instead of an empty string.
    /// </summary>
    private static string FingerprintOf(string output) => FingerprintLine().Match(output) is { Success: true } m ? m.Value : $"no fingerprint in: {output}";

    /// <summary>
    /// The frame count is part of the match, so equal fingerprints also mean equally long runs.
    /// </summary>
    [GeneratedRegex("run fingerprint [0-9a-f]{16} after [0-9]+ frames")]
    private static partial Regex FingerprintLine();

    [Fact]
    public void ARecordedSession_ReplaysToTheSameFingerprint_FromASmallFile_WithoutTouchingTheSave()
    {
        Directory.CreateDirectory(saves);
        string replay = File("level.coinhop-replay");
        var recorded = Run("--headless", "--autoplay", "--seed", "7", "--frames", "1500", "--data-dir", saves, "--content", content.Path, "--record", replay);
        Assert.Equal(0, recorded.Code);
        string save = System.IO.File.ReadAllText(File("prefs.json"));

        // No seed, autoplay or frame count is passed, so all three have to come out of the replay.
        // The data folder is the recording's own, so that a write to its save would show up in the
        // last assertion.
        var replayed = Run("--headless", "--replay", replay, "--content", content.Path, "--data-dir", saves);

        Assert.Equal(0, replayed.Code);
        Assert.Equal(FingerprintOf(recorded.Output), FingerprintOf(replayed.Output));
        Assert.Contains("after 1500 frames", FingerprintOf(replayed.Output), StringComparison.Ordinal);
        Assert.InRange(new FileInfo(replay).Length, 1, 8 * 1024); // 25 s of play, a level and more
        Assert.Equal(save, System.IO.File.ReadAllText(File("prefs.json")));
    }

    [Fact]
    public void AReplayOfOtherContentOrAnotherVersion_IsRefused_NamingWhatDiffers()
    {
        Directory.CreateDirectory(saves);
        string replay = File("short.coinhop-replay");
        Assert.Equal(0, Run("--headless", "--autoplay", "--seed", "3", "--frames", "120", "--data-dir", saves, "--content", content.Path, "--record", replay).Code);
        (ReplayHeader header, List<ReplayFrame> frames) = ReplayFile.Read(replay);
        string otherVersion = File("other-version.coinhop-replay");
        // The frames stay as they were and only the version in the header changes.
        ReplayFile.Write(otherVersion, header with { GameVersion = "0.9-old" }, frames);
        // Replace returns the text unchanged when it finds nothing, so if the level loses this
        // offset the "differs" assertion below fails. The edit must come after the recording,
        // whose header describes the content as it was.
        content.Write("levels/02-coin-trail.json", content.Read("levels/02-coin-trail.json").Replace("\"zOffset\": 5", "\"zOffset\": 6", StringComparison.Ordinal));
        content.Write("features/plus/Extra.json", """{ "lanes": ["pad", "pad", "pad", "pad", "pad"] }""");

        var otherContent = Run("--headless", "--replay", replay, "--content", content.Path);
        var olderGame = Run("--headless", "--replay", otherVersion, "--content", content.Path);

        Assert.Equal(2, otherContent.Code);
        Assert.Contains("content file levels/02-coin-trail.json differs", otherContent.Error, StringComparison.Ordinal);
        Assert.Contains("content file features/plus/Extra.json is new", otherContent.Error, StringComparison.Ordinal);
        Assert.Equal(2, olderGame.Code);
        Assert.Contains("made by game version 0.9-old", olderGame.Error, StringComparison.Ordinal);
        // A fingerprint in either output would mean that the replay was played in spite of the
        // refusal.
        Assert.DoesNotContain("fingerprint", otherContent.Output + olderGame.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each case gets further into the file than the one before: no first line at all, a first line
    /// with another format number, and an accepted first line followed by a body that cannot be
    /// read.
    /// </summary>
    [Theory]
    [InlineData("", "not a Coinhop replay")]
    [InlineData("COINHOP-REPLAY 9\n", "replay format 9")]
    [InlineData("COINHOP-REPLAY 1\n\u001f\u008b cut", "cut short or damaged")]
    public void AnUnreadableReplay_IsRefused_SayingWhy(string text, string expected)
    {
        Directory.CreateDirectory(saves);
        System.IO.File.WriteAllText(File("bad.coinhop-replay"), text);
        var replayed = Run("--headless", "--replay", File("bad.coinhop-replay"), "--content", content.Path);
        Assert.Equal(2, replayed.Code);
        Assert.Contains(expected, replayed.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void AnErrorInAFrame_LeavesAReplayBesideTheSave_ThatReproducesIt()
    {
        var options = new DesktopOptions { Headless = true, Autoplay = true, Seed = 3, ContentDir = content.Path, DataDir = saves };
        using LogCapture log = Log.Capture();
        World world = SceneFactory.Build(options, TextWriter.Null)!;
        // Placed after the build, so that it joins the world about to run. Its exception must not
        // escape HeadlessRunner.Run; it has to end up in the log and in a kept replay.
        Saboteur.Place();
        string kept;
        using (ReplaySession session = ReplaySession.Record(options, 3, content.Path))
        {
            HeadlessRunner.Run(world, 900, TextWriter.Null, session);
            kept = session.Recorder!.LastErrorReplay!;
        }
        // Copied now because the second Place sets ThrewAt back to 0.
        int failedAt = Saboteur.ThrewAt;
        Assert.True(failedAt > 0, "the saboteur never struck: the bot pressed fewer than twice");
        Assert.Equal(saves, Path.GetDirectoryName(kept));
        Assert.Contains(log.Errors, e => e.Contains(kept, StringComparison.Ordinal));

        (ReplayHeader header, List<ReplayFrame> frames) = ReplayFile.Read(kept);
        Assert.Equal(failedAt, header.ErrorFrame);
        Assert.Contains("second press", header.Error, StringComparison.Ordinal);
        // 3600 frames are one minute at 60 a second. A failure at frame 400 gives 0, since there
        // is less than a minute to show; one at frame 4000 would give 400.
        Assert.Equal(Math.Max(0, failedAt - 3600), new ReplayPlayback(header, frames).FramesBeforeLastMinute());

        // The fresh options name neither seed nor autoplay, so what the recording used has to come
        // from the header.
        DesktopOptions again = ReplaySession.OptionsOf(header, new DesktopOptions { Headless = true, ContentDir = content.Path });
        World replayWorld = SceneFactory.Build(again, TextWriter.Null)!;
        Saboteur.Place();
        using (ReplaySession replay = ReplaySession.Replay(new ReplayPlayback(header, frames)))
            HeadlessRunner.Run(replayWorld, frames.Count, TextWriter.Null, replay);
        Assert.Equal(failedAt, Saboteur.ThrewAt);
    }

    /// <summary>
    /// Five rounds of 62 s each log errors in their first three frames. A round outlasts the
    /// minute, so each may keep one replay, and the older ones must go to get down to
    /// KeptErrorReplays. The world is never stepped: the recorder is told of time through
    /// BeforeStep alone. The test doesn't create the saves folder either, so the recorder has to.
    /// </summary>
    [Fact]
    public void ErrorReplays_AreKeptAtMostOnceAMinute_AndOnlyTheNewestFew()
    {
        using var world = new World();
        using var recorder = new SessionRecorder(new ReplayHeader(), null, saves);
        for (int minute = 0; minute < 5; minute++)
        {
            for (int frame = 0; frame < 620; frame++) // 62 s of 0.1 s frames
            {
                recorder.BeforeStep(world, 0.1f);
                if (frame < 3)
                    Log.Error("a frame went wrong"); // three errors in a row keep one replay
                recorder.AfterStep(world);
            }
        }
        Assert.Equal(SessionRecorder.KeptErrorReplays, Directory.GetFiles(saves, "*" + SessionRecorder.Extension).Length);
    }

    /// <summary>Throws on the second press of the pointer, and notes the frame: a fault that depends on the input.</summary>
    private sealed class Saboteur : Behaviour
    {
        private int presses;

        /// <summary>
        /// Static so that the test can read it without holding the component; 0 means it has not
        /// thrown since the last Place.
        /// </summary>
        public static int ThrewAt { get; private set; }

        public static void Place()
        {
            ThrewAt = 0;
            new GameObject("Saboteur").AddComponent<Saboteur>();
        }

        protected internal override void Update()
        {
            // The count goes up only in a frame with a press, because || stops at the first true
            // side. From the third press on it is past 2, so one instance throws once.
            if (!Input.GetMouseButtonDown(0) || ++presses != 2)
                return;
            ThrewAt = Time.FrameCount;
            throw new InvalidOperationException("the saboteur strikes on the second press");
        }
    }
}
