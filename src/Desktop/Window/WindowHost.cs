using System.Diagnostics;
using Coinhop.Desktop.Audio;
using Coinhop.Desktop.Input;
using Coinhop.Desktop.Platform;
using Coinhop.Desktop.Rendering;
using Coinhop.Desktop.Replay;
using Coinhop.Desktop.Ui;
using Coinhop.Engine;
using Raylib_cs;

namespace Coinhop.Desktop.Window;

/// <summary>
/// The game in a resizable portrait window: reads the devices, steps the current world with the frame time
/// (clamped to 0.1 s), draws it, and paces frames to the target rate. Esc or losing focus pauses; F11 toggles full screen.
/// </summary>
public sealed class WindowHost : IDisposable
{
    public const int StartWidth = 540;
    public const int StartHeight = 960;
    public const float LongestFrame = 0.1f;
    public const int DefaultFrameRate = 60;

    /// <summary>Set to 1, every control a press acts on is logged ("Clicked SettingsButton"): the window tests read it.</summary>
    public const string LogClicksVariable = "COINHOP_LOG_CLICKS";

    private readonly DesktopOptions options;
    private readonly TextWriter output;
    private readonly FrameRenderer renderer;
    private readonly DeviceReader devices;
    private readonly InputFeed feed = new();
    private readonly PauseMenu pause = new();
    private readonly ResumeCountdown countdown = new();
    private readonly PauseOutro pauseOutro = new();
    private readonly ShakeHaptics haptics = new();
    private readonly PauseEffects pauseEffects;
    private readonly RaylibAudioDevice? audio;
    private readonly ReplaySession session;
    private World? drawing;
    private bool drewThisFrame;
    private bool insideDraw;
    private bool wasFocused;
    private bool focusLost;

    private WindowHost(DesktopOptions options, TextWriter output, RaylibAudioDevice? audio, ReplaySession session, FrameRenderer renderer, DeviceReader devices)
    {
        this.options = options;
        this.session = session;
        this.output = output;
        this.renderer = renderer;
        this.devices = devices;
        feed.LeavePointerToGame = options.Autoplay;
        pauseEffects = new PauseEffects(haptics);
        Services.Haptics = haptics;
        this.audio = audio;
        AudioDevice.Current = audio;
        if (EventSystem.LogClicks)
        {
            Game.EventsManager.LevelStartEvent += LogLevelStart;
            Game.EventsManager.LevelWonEvent += LogLevelWon;
            Game.EventsManager.LevelLostEvent += LogLevelLost;
        }
    }

    private static void LogLevelStart() => Log.Info("Level started");

    private static void LogLevelWon() => Log.Info("Level won");

    private static void LogLevelLost() => Log.Info("Level lost");

    /// <summary>
    /// Opens the window, builds the scene and plays until the window closes, Quit is chosen or the frame count runs out.
    /// <paramref name="seed"/> is what the random numbers start from; <paramref name="replay"/> plays a recorded session
    /// instead of reading the devices (otherwise the session is recorded, for <c>--record</c> and for error replays).
    /// </summary>
    public static int Run(DesktopOptions options, TextWriter output, TextWriter error, int seed, ReplaySession? replay = null)
    {
        if (!DisplayCheck.DisplayAvailable())
        {
            error.WriteLine(DisplayCheck.NoDisplayMessage);
            return DesktopApp.ExitNoDisplay;
        }

        // before any worker starts: they must not read the environment while it changes
        bool composeSkipped = ComposeTable.SkipWhileOpening();
        // the GL driver's per-frame memory stays mapped instead of faulting in again each frame
        HeapTrimming.Raise();
        // what the first frame needs is made on workers while this thread opens the window, which takes longest:
        // the clips, the font atlas, the sound output, and the content check followed by the scene build
        StartupTrace.Start("sound bank", () => Game.Audio.SoundBank.Shared);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Rendering.SdfFontAtlas.BeginLoading();
        Screen.Width = StartWidth;
        Screen.Height = StartHeight;
        Task<RaylibAudioDevice?> opening = Task.FromResult<RaylibAudioDevice?>(null);
        ReplayHeader? header = null;
        // a recording's header hashes every content file: beside the build, as neither needs the other
        bool recorded = replay is null && !options.Sandbox;
        Task<SortedDictionary<string, string>>? hashing = recorded ? Task.Run(() => ContentFingerprint.Of(GameSceneFactory.ContentDirectoryOf(options))) : null;
        Task<World?> building = StartupTrace.Start("content checked and scene built", () =>
        {
            Func<World>? build = SceneFactory.Prepare(options, error);
            // the sound output opens only for content that passed
            if (build is not null && !options.Mute)
                opening = StartupTrace.Start("sound output", RaylibAudioDevice.Open);
            World? built = build?.Invoke();
            // the header also holds the save as the scene found it: made here too, off the window's thread
            if (built is not null && hashing is not null)
                header = ReplaySession.HeaderOf(options, seed, hashing.GetAwaiter().GetResult());
            // before the first frame: the GL driver's memory from that frame stays mapped (the raised trim threshold),
            // so garbage still held then would stay in the peak for good (2 MiB more when collected a frame later)
            StartupMemory.ReleaseGarbage();
            return built;
        });
        // the game's window comes back as it was left (the sandbox, a test scene, always opens at its first size);
        // the file is read on a worker too, as the first read of a file of settings costs this thread tens of ms
        string saveFolder = options.DataDir ?? KeyValueStore.DefaultFolder(CommandLineParser.ProgramName);
        Task<WindowPlacement?> placing = options.Sandbox ? Task.FromResult<WindowPlacement?>(null) : StartupTrace.Start("window placement read", () => WindowPlacement.Load(saveFolder));
        // this thread calls only raylib's window until the workers are joined
        CodeWarmUp.StartFirstFrame();
        bool softwareGl = OpenHiddenWindow(AntiAliasingSetting.FromEnvironment());
        StartupTrace.Mark("window open");
        // the renderer (meshes, shaders, the font's texture) and the pointer's own connection need the window only,
        // so they are made while the scene may still be building
        bool showLate = PresentTimingSetting.ShowsLate(PresentTimingSetting.FromEnvironment(), softwareGl);
        FrameRenderer? renderer = null;
        DeviceReader? devices = null;
        World? world;
        RaylibAudioDevice? audio;
        WindowPlacement? placement;
        try
        {
            if (Raylib.IsWindowReady())
            {
                renderer = new FrameRenderer(new FramePresenter(showLate));
                // the display check's connection carries the pointer's events: no second one to make
                devices = new DeviceReader(PointerEventSource.Open(OperatingSystem.IsLinux() ? DisplayCheck.TakeConnection() : 0));
                StartupTrace.Mark("renderer ready");
            }
            DisplayCheck.Release();
            world = building.GetAwaiter().GetResult();
            audio = opening.GetAwaiter().GetResult();
            placement = placing.GetAwaiter().GetResult();
        }
        catch
        {
            DisplayCheck.Release();
            if (opening.IsCompletedSuccessfully)
                opening.Result?.Dispose();
            devices?.Dispose();
            renderer?.Dispose();
            Raylib.CloseWindow();
            throw;
        }
        finally
        {
            // the window is open and the workers that opened native libraries are done
            ComposeTable.Restore(composeSkipped);
        }
        if (world is null || renderer is null || devices is null)
        {
            devices?.Dispose();
            renderer?.Dispose();
            audio?.Dispose();
            if (world is null)
            {
                // the check has said what is wrong
                if (Raylib.IsWindowReady())
                    Raylib.CloseWindow();
                return DesktopApp.ExitUsage;
            }
            error.WriteLine(DisplayCheck.NoDisplayMessage);
            world.Dispose();
            return DesktopApp.ExitNoDisplay;
        }
        // the save is open and the scene built: the session is recorded from here (or played from its replay)
        using ReplaySession session = replay ?? (header is null ? ReplaySession.Unrecorded() : ReplaySession.Record(header, options));
        StartupTrace.Mark("session recording");
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib.SetExitKey(KeyboardKey.Null);
        EventSystem.LogClicks = Environment.GetEnvironmentVariable(LogClicksVariable) == "1";
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        WindowPlacer.Restore(placement);
        if (options.CaptureCursor)
            Raylib.HideCursor(); // the recording hand stands in for it

        try
        {
            Log.Info(showLate
                ? $"Coinhop: each frame is shown when the next begins to draw, so the rasteriser works while the game steps ({PresentTimingSetting.Variable}=now shows it at once)"
                : $"Coinhop: each frame is shown at once ({PresentTimingSetting.Variable}=late shows it when the next begins to draw)");
            using var host = new WindowHost(options, output, audio, session, renderer, devices);
            host.Loop(world);
        }
        finally
        {
            // the placement is read while the window is there; the save's last write and the placement's reach the
            // disk on a worker while this thread closes the window (the world was built on a worker too)
            WindowPlacement? left = options.Sandbox ? null : WindowPlacer.Capture();
            Task ending = Task.Run(() =>
            {
                world.Dispose();
                left?.Save(saveFolder);
            });
            Raylib.CloseWindow();
            ending.GetAwaiter().GetResult();
        }
        return session.Finish(error) ? DesktopApp.ExitOk : DesktopApp.ExitUsage;
    }

    /// <summary>
    /// Opens the window hidden until the content has passed (so bad content stops the run without showing one),
    /// multisampled where that pays: on a real GPU, not on a software rasteriser, where 4× multisampling costs
    /// several milliseconds a frame. Which GL this is shows only once a context exists, so the automatic choice asks
    /// it first and opens the window again with multisampling on a real GPU. True when the GL is a software rasteriser.
    /// </summary>
    private static bool OpenHiddenWindow(AntiAliasing setting)
    {
        OpenWindow(multisample: setting == AntiAliasing.Multisample);
        string? renderer = GlRenderer.Name();
        bool software = GlRenderer.IsSoftware(renderer);
        if (setting != AntiAliasing.Auto)
            return software;
        bool multisample = AntiAliasingSetting.Multisamples(setting, software);
        if (multisample)
        {
            Raylib.CloseWindow();
            OpenWindow(multisample: true);
        }
        Log.Info($"Coinhop: GL renderer {renderer ?? "unknown"}; {(multisample ? "4x multisampling" : $"no multisampling ({AntiAliasingSetting.Variable}=msaa turns it on)")}");
        return software;
    }

    private static void OpenWindow(bool multisample)
    {
        ConfigFlags flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (multisample)
            flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(StartWidth, StartHeight, "Coinhop");
    }

    /// <summary>
    /// One window frame, in this order: clock, the window's events, window size, devices (full screen, focus), pause
    /// menu, the world's step with its drawing (or the drawing alone while paused), figures, pacing.
    /// </summary>
    private void Loop(World world)
    {
        // the world is built once and lives for the whole run (a level restart rebuilds inside it)
        world.BeforeEndOfFrame = DrawCurrentFrame;
        // a frame's physics catches up for at most half a frame, then the game slows instead of falling behind
        world.Physics.CatchUpBudget = TimeSpan.FromSeconds(0.5 / FrameRate());
        drawing = world;
        if (session.Playback is { } playback)
        {
            // a replay runs the physics steps the recorded frames ran, never fewer because this machine is slower
            world.Physics.CatchUpBudget = TimeSpan.Zero;
            session.FastForward();
            world.BeforeEndOfFrame = DrawCurrentFrame;
            if (playback.Count > 0)
                Raylib.SetWindowSize(Math.Max(180, Screen.Width), Math.Max(320, Screen.Height));
        }
        wasFocused = Raylib.IsWindowFocused();
        var stats = new FrameStats(1000.0 / FrameRate());
        var clock = new FrameClock(LongestFrame);
        using FramePhaseTrace? trace = FramePhaseTrace.FromEnvironment(output);
        for (int frame = 1; ; frame++)
        {
            float frameTime = clock.Tick();
            // once a frame, just before the devices are read: each poll empties raylib's queue of key presses
            Raylib.PollInputEvents();
            if (Raylib.WindowShouldClose() || World.Current != world)
                break;
            bool lastFrame = options.Frames is int frames && frame >= frames;
            ReadWindowSize();
            RawInput raw = ReadDevices();
            if (!UpdatePause(raw, frameTime, out bool stepping))
                break;
            if (lastFrame && options.Screenshot is string file)
                renderer.ScreenshotFile = file;
            long stepStart = Stopwatch.GetTimestamp();
            if (!RunFrame(world, raw, frameTime, stepping, frame))
                break; // the replay is over
            long stepEnd = Stopwatch.GetTimestamp();
            if (frame == 1)
            {
                // the first frame is shown as soon as it is drawn: nothing waits to overlap it
                renderer.Presenter.ShowPending();
                StartupTrace.FirstFrameShown(output);
                CodeWarmUp.Start();
                // the board's first contact readied before the board: frames have deadlines, headless play has none
                PhysicsWarmUp.Start();
            }
            Record(stats, clock.FrameStart);
            if (trace is not null)
            {
                FrameDrawing drawn = drewThisFrame ? renderer.LastFrame : default;
                double inside = Stopwatch.GetElapsedTime(stepStart, stepEnd).TotalMilliseconds - drawn.DrawMilliseconds - drawn.PresentMilliseconds;
                trace.Frame(frame, Stopwatch.GetElapsedTime(clock.FrameStart).TotalMilliseconds, Stopwatch.GetElapsedTime(clock.FrameStart, stepStart).TotalMilliseconds,
                    inside, drawn, stepping ? world.Physics.LastFrameSteps : 0);
            }
            if (lastFrame)
                break;
            Pace(clock.FrameStart);
        }
        renderer.Presenter.ShowPending();
        if (options.Frames is not null)
            output.WriteLine(stats.Summary("CPU per frame"));
        if (options.Record is not null || session.FeedsInput)
            output.WriteLine($"Window run done: {session.Fingerprint.Summary}.");
    }

    private static void ReadWindowSize()
    {
        Screen.Width = Raylib.GetScreenWidth();
        Screen.Height = Raylib.GetScreenHeight();
    }

    /// <summary>The devices of this frame; F11 toggles full screen here and losing focus is noted for the pause menu.</summary>
    private RawInput ReadDevices()
    {
        RawInput raw = devices.Read();
        if (raw.F11Pressed)
            Raylib.ToggleBorderlessWindowed();
        bool focused = Raylib.IsWindowFocused();
        focusLost = wasFocused && !focused;
        wasFocused = focused;
        return raw;
    }

    /// <summary>Runs the pause menu; false when Quit was chosen. The world steps only in frames that are not paused at either end.</summary>
    private bool UpdatePause(in RawInput raw, float frameTime, out bool stepping)
    {
        bool wasPaused = pause.IsPaused;
        Letterbox box = Letterbox.Fit(Screen.Width, Screen.Height);
        // Esc is the screen's while it shows a way out (the settings' close mark, an advertisement's close button)
        bool escapeForScreen = raw.EscapePressed && !wasPaused && EventSystem.Current?.CancelOnScreen == true;
        pause.Update(new PauseInput(raw.EscapePressed && !escapeForScreen, raw.UpPressed, raw.DownPressed, raw.ConfirmPressed, focusLost, box.ToReference(raw.Pointer), raw.PointerHeld));
        // a run resumes after a 3-2-1 countdown; the menus' screens (controls shown) go on at once
        bool resumed = wasPaused && !pause.IsPaused;
        stepping = !countdown.Frame(pause.IsPaused, resumed, resumed && EventSystem.Current?.ControlsOnScreen != true, frameTime);
        pauseOutro.Frame(pause.IsPaused, frameTime, Game.Motion.Reduced);
        if (wasPaused && !pause.IsPaused)
            feed.SuppressHeld(raw); // a press that closed the menu is not a steer
        return !pause.QuitRequested;
    }

    /// <summary>
    /// Steps and draws one frame; a frame that throws is logged and the game goes on with the next one. False when a
    /// replay has no frame left.
    /// </summary>
    private bool RunFrame(World world, in RawInput raw, float frameTime, bool stepping, int frame)
    {
        drewThisFrame = false;
        pauseEffects.Frame(pause.IsPaused || countdown.Running, frameTime, audio);
        try
        {
            if (stepping)
            {
                if (!session.FeedsInput)
                    feed.Feed(world.Input, raw, Screen.Height, Screen.Width, frameTime);
                if (session.BeforeStep(world, frameTime) is not float stepped)
                    return false;
                world.Step(stepped); // draws from BeforeEndOfFrame
                session.AfterStep(world);
            }
            DrawCurrentFrame();
        }
        catch (Exception e)
        {
            Log.Error($"Frame {frame} failed and was skipped: {e}");
            if (insideDraw)
            {
                insideDraw = false;
                renderer.Presenter.EndFrame();
            }
        }
        return true;
    }

    private void Record(FrameStats stats, long frameStart)
    {
        if (options.Frames is null)
            return;
        stats.Add(Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread());
        stats.AddDrawing(renderer.LastFrame);
    }

    private void DrawCurrentFrame()
    {
        if (drawing is null || drewThisFrame)
            return;
        drewThisFrame = true;
        insideDraw = true;
        renderer.Draw(drawing, pause, pauseOutro, countdown, Screen.Width, Screen.Height);
        insideDraw = false;
    }

    private static int FrameRate() => Application.TargetFrameRate > 0 ? Application.TargetFrameRate : DefaultFrameRate;

    private static void Pace(long frameStart)
    {
        double left = 1.0 / FrameRate() - Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
        if (left > 0)
            Raylib.WaitTime(left);
    }

    public void Dispose()
    {
        Game.EventsManager.LevelStartEvent -= LogLevelStart;
        Game.EventsManager.LevelWonEvent -= LogLevelWon;
        Game.EventsManager.LevelLostEvent -= LogLevelLost;
        AudioDevice.Current = null;
        audio?.Dispose();
        if (Services.Haptics == haptics)
            Services.Haptics = new NullHaptics();
        renderer.Dispose();
        devices.Dispose();
    }
}
