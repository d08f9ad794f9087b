using System.Diagnostics.CodeAnalysis;

namespace Coinhop.Engine;

/// <summary>
/// What the engine holds for one run of a world: the platform services, the save store, the audio device, the
/// random stream, the log's sinks, the main-thread queue and the frame clock. Opening a session makes it current,
/// and the static fronts (<see cref="Services"/>, <see cref="PlayerPrefs"/>, <see cref="AudioDevice"/>,
/// <see cref="Rng"/>, <see cref="Log"/>, <see cref="MainThread"/>, <see cref="Time"/>) reach it; ending it makes the
/// session it was opened in current again, so nothing set in it outlives it. A <see cref="World"/> is made with a
/// session of its own (or one handed to it) and ends it when it ends.
/// </summary>
/// <remarks>
/// A session opened inside another answers with that one's services, store, audio device and random stream until it
/// is given its own (its own stream when opened with a seed), so a test's or a host's set-up reaches the worlds it
/// makes, and what a world sets stays in the world's session; the clock, the queue and the sinks are always its own,
/// and its log lines reach the outer session's sinks too. While no session is open an idle one answers the fronts with
/// silent stand-ins and takes only log sinks: set-up done there would reach no world, so it is refused.
/// </remarks>
public sealed class EngineSession : IDisposable
{
    private static readonly EngineSession idle = new();
    private static volatile EngineSession current = idle;
    private static readonly object gate = new();

    private readonly EngineSession? outer;
    private readonly RandomStream? random;
    private IHapticsDevice? haptics;
    private IAdsSdk? ads;
    private IHttpProbe? http;
    private IApplicationInfo? app;
    private IAudioDevice? audio;
    private bool audioSet;
    private KeyValueStore? store;

    /// <summary>
    /// Opens a session inside the current one and makes it current. With a seed its random stream is its own and
    /// starts there; without one it is the outer session's, or (opened while none is open) starts from the tick count.
    /// </summary>
    public EngineSession(int? seed = null)
    {
        lock (gate)
        {
            outer = current;
            Log = new LogSinks(outer.Log);
            if (seed is int own)
                random = new RandomStream(own);
            else if (outer.IsIdle)
                random = new RandomStream(Environment.TickCount);
            current = this;
        }
    }

    /// <summary>The idle session: what the fronts read while no session is open.</summary>
    private EngineSession()
    {
        IsIdle = true;
        Log = new LogSinks(null);
        random = new RandomStream(Environment.TickCount);
        haptics = new NullHaptics();
        ads = new NullAdsSdk();
        http = new OfflineHttpProbe();
        app = new DefaultApplicationInfo();
        audioSet = true;
        MainThread.Close();
    }

    /// <summary>The session the static fronts reach: the last one opened and not yet ended, else the idle one.</summary>
    public static EngineSession Current => current;

    /// <summary>True for the stand-in that answers while no session is open.</summary>
    public bool IsIdle { get; }

    /// <summary>True once <see cref="Dispose"/> has ended the session.</summary>
    public bool HasEnded { get; private set; }

    /// <summary>The world running in this session, if any.</summary>
    public World? World { get; private set; }

    public IHapticsDevice Haptics { get => haptics ?? outer!.Haptics; set => haptics = SetUp(value); }

    public IAdsSdk Ads { get => ads ?? outer!.Ads; set => ads = SetUp(value); }

    public IHttpProbe Http { get => http ?? outer!.Http; set => http = SetUp(value); }

    public IApplicationInfo App { get => app ?? outer!.App; set => app = SetUp(value); }

    /// <summary>Where sources send their sounds; null runs the game silent.</summary>
    public IAudioDevice? Audio
    {
        get => audioSet ? audio : outer!.Audio;
        set
        {
            RefuseWhenIdle();
            audio = value;
            audioSet = true;
        }
    }

    /// <summary>
    /// The player's persistent values. Until one is set, the outer session's, or (opened while none is open) an
    /// in-memory store; setting null goes back to a fresh in-memory one. A store set here belongs to the session: it is
    /// ended (its newest values written, its folder let go) when it is replaced or the session ends.
    /// </summary>
    [AllowNull]
    public KeyValueStore Store
    {
        get => store ?? (outer is null || outer.IsIdle ? store = KeyValueStore.InMemory() : outer.Store);
        set
        {
            RefuseWhenIdle();
            KeyValueStore? previous = store;
            store = value ?? KeyValueStore.InMemory();
            if (previous is not null && previous != store)
                previous.Dispose();
        }
    }

    /// <summary>The game's random numbers, behind <see cref="Rng"/>.</summary>
    public RandomStream Random => random ?? outer!.Random;

    /// <summary>The frame clock, behind <see cref="Time"/>: written by the world's step, read by its scheduler and routines.</summary>
    public GameClock Clock { get; } = new();

    /// <summary>Where this session's log lines go, behind <see cref="Engine.Log"/>.</summary>
    public LogSinks Log { get; }

    /// <summary>Work handed to the main thread, run by this session's world once a frame.</summary>
    public MainThreadQueue MainThread { get; } = new();

    /// <summary>
    /// Ends the session: its queue and sinks close, and the session it was opened in becomes current again (when
    /// this one is current). A world ends its session itself; ending one twice is harmless.
    /// </summary>
    public void Dispose()
    {
        if (IsIdle)
            return;
        lock (gate)
        {
            if (HasEnded)
                return;
            HasEnded = true;
            MainThread.Close();
            store?.Dispose();
            Log.Clear();
            if (current != this)
                return;
            EngineSession next = outer!;
            while (next.HasEnded)
                next = next.outer!;
            current = next;
        }
    }

    /// <summary>Binds a world that is being made in this session.</summary>
    internal void Attach(World world)
    {
        if (IsIdle || HasEnded)
            throw new InvalidOperationException("A world needs an open session: this one has ended.");
        if (current != this)
            throw new InvalidOperationException("A world is made in the current session: another session was opened after this one.");
        if (World is not null)
            throw new InvalidOperationException("This session already runs a world: give the new world a session of its own.");
        World = world;
    }

    private T SetUp<T>(T value)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(value);
        RefuseWhenIdle();
        return value;
    }

    private void RefuseWhenIdle()
    {
        if (IsIdle)
            throw new InvalidOperationException("No engine session is open: make the World (or open an EngineSession) before setting up its services.");
    }
}
