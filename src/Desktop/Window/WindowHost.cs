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

    private readonly DesktopOptions options;
    private readonly TextWriter output;
    private readonly FrameRenderer renderer;
    private readonly DeviceReader devices = new();
    private readonly InputFeed feed = new();
    private readonly PauseMenu pause = new();
    private readonly ShakeHaptics haptics = new();
    private readonly PauseEffects pauseEffects;
    private readonly RaylibAudioDevice? audio;
    private readonly ReplaySession session;
    private World? drawing;
    private bool drewThisFrame;
    private bool insideDraw;
    private bool wasFocused;
    private bool focusLost;

    private WindowHost(DesktopOptions options, TextWriter output, RaylibAudioDevice? audio, ReplaySession session)
    {
        this.options = options;
        this.session = session;
        this.output = output;
        renderer = new FrameRenderer();
        feed.LeavePointerToGame = options.Autoplay;
        pauseEffects = new PauseEffects(haptics);
        Services.Haptics = haptics;
        this.audio = audio;
        AudioDevice.Current = audio;
    }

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

        // the clips and the font are made on workers meanwhile
        Game.Audio.SoundBank.Prepare();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Rendering.SdfFontAtlas.BeginLoading();

        // everything that can refuse the run is checked before the window, so bad content fails without one
        Screen.Width = StartWidth;
        Screen.Height = StartHeight;
        Func<World>? build = SceneFactory.Prepare(options, error);
        if (build is null)
            return DesktopApp.ExitUsage;
        using ReplaySession session = replay ?? ReplaySession.Record(options, seed, GameSceneFactory.ContentDirectoryOf(options));

        // the scene is built and the sound output opened on workers while the window opens: this thread calls
        // only raylib's window until they are joined
        Task<World> building = Task.Run(build);
        Task<RaylibAudioDevice?> opening = options.Mute ? Task.FromResult<RaylibAudioDevice?>(null) : Task.Run(RaylibAudioDevice.Open);
        OpenWindow(AntiAliasingSetting.FromEnvironment());
        World world;
        RaylibAudioDevice? audio;
        try
        {
            audio = opening.GetAwaiter().GetResult();
            world = building.GetAwaiter().GetResult();
        }
        catch
        {
            if (opening.IsCompletedSuccessfully)
                opening.Result?.Dispose();
            Raylib.CloseWindow();
            throw;
        }
        if (!Raylib.IsWindowReady())
        {
            error.WriteLine(DisplayCheck.NoDisplayMessage);
            audio?.Dispose();
            world.Dispose();
            return DesktopApp.ExitNoDisplay;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(180, 320);
        if (options.CaptureCursor)
            Raylib.HideCursor(); // the recording hand stands in for it

        try
        {
            using var host = new WindowHost(options, output, audio, session);
            host.Loop(world);
        }
        finally
        {
            world.Dispose();
            Raylib.CloseWindow();
        }
        return session.Finish(error) ? DesktopApp.ExitOk : DesktopApp.ExitUsage;
    }

    /// <summary>
    /// Opens the window, multisampled where that pays: on a real GPU, not on a software rasteriser, where 4×
    /// multisampling costs several milliseconds a frame. Which GL this is shows only once a context exists, so the
    /// automatic choice asks a hidden window first and opens it again with multisampling on a real GPU.
    /// </summary>
    private static void OpenWindow(AntiAliasing setting)
    {
        if (setting != AntiAliasing.Auto)
        {
            OpenWindow(multisample: setting == AntiAliasing.Multisample, hidden: false);
            return;
        }
        OpenWindow(multisample: false, hidden: true);
        string? renderer = GlRenderer.Name();
        bool multisample = AntiAliasingSetting.Multisamples(setting, GlRenderer.IsSoftware(renderer));
        if (multisample)
        {
            Raylib.CloseWindow();
            OpenWindow(multisample: true, hidden: false);
        }
        else
        {
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        }
        Log.Info($"Coinhop: GL renderer {renderer ?? "unknown"}; {(multisample ? "4x multisampling" : $"no multisampling ({AntiAliasingSetting.Variable}=msaa turns it on)")}");
    }

    private static void OpenWindow(bool multisample, bool hidden)
    {
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (multisample)
            flags |= ConfigFlags.Msaa4xHint;
        if (hidden)
            flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(StartWidth, StartHeight, "Coinhop");
    }

    /// <summary>
    /// One window frame, in this order: clock, window size, devices (full screen, focus), pause menu, the world's
    /// step with its drawing (or the drawing alone while paused), figures, pacing.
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
        for (int frame = 1; !Raylib.WindowShouldClose() && World.Current == world; frame++)
        {
            float frameTime = clock.Tick();
            bool lastFrame = options.Frames is int frames && frame >= frames;
            ReadWindowSize();
            RawInput raw = ReadDevices();
            if (!UpdatePause(raw, out bool stepping))
                break;
            if (lastFrame && options.Screenshot is string file)
                renderer.ScreenshotFile = file;
            if (!RunFrame(world, raw, frameTime, stepping, frame))
                break; // the replay is over
            Record(stats, clock.FrameStart);
            if (lastFrame)
                break;
            Pace(clock.FrameStart);
        }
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
    private bool UpdatePause(in RawInput raw, out bool stepping)
    {
        bool wasPaused = pause.IsPaused;
        Letterbox box = Letterbox.Fit(Screen.Width, Screen.Height);
        pause.Update(new PauseInput(raw.EscapePressed, raw.UpPressed, raw.DownPressed, raw.ConfirmPressed, focusLost, box.ToReference(raw.Pointer), raw.PointerHeld));
        stepping = !wasPaused && !pause.IsPaused;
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
        pauseEffects.Frame(pause.IsPaused, frameTime, audio);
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
                Raylib.EndDrawing();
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
        renderer.Draw(drawing, pause, Screen.Width, Screen.Height);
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
        AudioDevice.Current = null;
        audio?.Dispose();
        if (Services.Haptics == haptics)
            Services.Haptics = new NullHaptics();
        renderer.Dispose();
    }
}
