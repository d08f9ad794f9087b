/*
 * Pins down who owns engine-wide state: services, audio device, preferences, random stream, log
 * captures and posted work belong to the current EngineSession, which the static fronts read and
 * write. A World opens a session of its own or takes one it is given, and disposing the world ends
 * that session. Sessions nest, so an inner one starts from the outer one's setup while its own
 * changes stay inside. The tests change state through the fronts, end the world, and look at what
 * the next or the enclosing session sees.
 */
using Coinhop.Engine;

namespace Coinhop.Tests.Contract;

/// <summary>What the engine holds for a run belongs to the world's session: it ends with the world, and nests.</summary>
public sealed class EngineSessionTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void EverythingAWorldSetsUp_EndsWithIt_AndTheNextWorldStartsSilent()
    {
        var ran = new List<string>();
        using LogCapture heard = Log.Capture(); // no session open: the host's console
        var first = new World();
        // Taken inside the first world, so it must end with it; the capture above was taken with
        // no session open and must still hear the second world.
        LogCapture firstLines = Log.Capture();
        Services.Haptics = new FakeHaptics();
        Services.Ads = new FakeAdsSdk();
        Services.Http = new FakeHttpProbe();
        Services.App = new FakeApplicationInfo();
        AudioDevice.Current = new FakeAudioDevice();
        PlayerPrefs.SetInt("Level", 4);
        Time.TimeScale = 0.5f;
        first.Step(Frame);
        // an answer that comes in after its world has gone must not run in the next one
        MainThread.Post(() => ran.Add("late answer"));
        first.Dispose();

        using var second = new World();
        Log.Info("second world");
        second.Step(Frame);

        // The second world has been stepped by now, so a leftover post would have had its chance
        // to run.
        Assert.Empty(ran);
        Assert.IsType<NullHaptics>(Services.Haptics);
        Assert.IsType<NullAdsSdk>(Services.Ads);
        Assert.IsType<OfflineHttpProbe>(Services.Http);
        Assert.IsType<DefaultApplicationInfo>(Services.App);
        Assert.Null(AudioDevice.Current);
        Assert.False(PlayerPrefs.HasKey("Level"));
        // One step gives frame 1 and a full frame's delta; a time scale of 0.5 carried over from
        // the first world would show here.
        Assert.Equal((1f, 1, Frame), (Time.TimeScale, Time.FrameCount, Time.DeltaTime));
        Assert.Empty(firstLines.Lines);
        Assert.Equal(["second world"], heard.Infos);
    }

    [Fact]
    public void ASessionOpenedInsideAnother_AnswersWithItsSetUp_UntilGivenItsOwn_WhichStaysInside()
    {
        var haptics = new FakeHaptics();
        var store = KeyValueStore.InMemory();
        using var outer = new EngineSession(seed: 5) { Haptics = haptics, Store = store };
        // Drawn from a separate stream with the same seed, so working out the expected numbers
        // doesn't advance the outer session's own stream.
        int[] expected = Draws(new RandomStream(5));

        using (var world = new World())
        {
            Assert.Same(haptics, Services.Haptics);
            Assert.Same(store, PlayerPrefs.Store);
            // The inner session takes over the seed but starts a fresh sequence from it.
            Assert.Equal(expected, Draws(world.Session.Random));
            Services.Ads = new FakeAdsSdk();
            // Clears the store for the inner session alone; the outer one must still answer with
            // its own store afterwards.
            PlayerPrefs.Store = null;
        }

        Assert.Same(outer, EngineSession.Current);
        Assert.IsType<NullAdsSdk>(Services.Ads);
        Assert.Same(store, PlayerPrefs.Store);
        using var seeded = new World(new EngineSession(seed: 5));
        Assert.Equal(expected, Draws(seeded.Session.Random));
        Assert.NotSame(outer.Random, seeded.Session.Random);
    }

    [Fact]
    public void AStoreGivenToAWorldsSession_EndsWithTheWorld_ItsValuesWritten_AndTheSaveFolderFreeAgain()
    {
        string folder = Directory.CreateTempSubdirectory("coinhop-session-").FullName;
        try
        {
            using (var world = new World())
            {
                world.Session.Store = KeyValueStore.OpenExclusive(folder);
                PlayerPrefs.SetInt("Coins", 9);
                // The Dispose matters only if the open wrongly succeeds: it would release the
                // folder again, so that the clean-up isn't blocked as well.
                Assert.Throws<SaveFolderInUseException>(() => KeyValueStore.OpenExclusive(folder).Dispose());
            }
            using KeyValueStore again = KeyValueStore.OpenExclusive(folder);
            Assert.Equal(9, again.GetInt("Coins"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void WithNoSessionOpen_SetUpIsRefused_ButTheFrontsAnswer()
    {
        // Opens and ends a world first, so the idle state under test is the one a finished world
        // leaves behind.
        using (new World())
        {
        }
        Assert.True(EngineSession.Current.IsIdle);

        Assert.Throws<InvalidOperationException>(() => Services.Ads = new FakeAdsSdk());
        Assert.Throws<InvalidOperationException>(() => AudioDevice.Current = new FakeAudioDevice());
        Assert.Throws<InvalidOperationException>(() => PlayerPrefs.Store = KeyValueStore.InMemory());
        Assert.Throws<InvalidOperationException>(() => Rng.Seed(1));
        Assert.IsType<NullAdsSdk>(Services.Ads);
        Assert.InRange(Rng.Range(0, 10), 0, 9);
        using LogCapture lines = Log.Capture();
        Log.Error("no session");
        Assert.Equal(["no session"], lines.Errors);
    }

    [Fact]
    public void ASessionRunsOneWorld_TheCurrentOne()
    {
        using var session = new EngineSession();
        using var world = new World(session);
        Assert.Same(session, world.Session);
        // The session already has its world, and a second one is refused even though the session
        // is still current.
        Assert.Throws<InvalidOperationException>(() => new World(session));

        var stale = new EngineSession();
        using var later = new EngineSession();
        // Refused because a later session was opened on top, so this one is no longer current.
        Assert.Throws<InvalidOperationException>(() => new World(stale));
        // Ending a session that isn't on top must leave the current one in place.
        stale.Dispose();
        Assert.Same(later, EngineSession.Current);
        Assert.Throws<InvalidOperationException>(() => new World(stale));
    }

    /// <summary>
    /// ToArray makes the five draws at once; a lazy sequence would draw new numbers each time it
    /// was enumerated.
    /// </summary>
    private static int[] Draws(RandomStream stream) => Enumerable.Range(0, 5).Select(_ => stream.Range(0, 1000)).ToArray();

}
