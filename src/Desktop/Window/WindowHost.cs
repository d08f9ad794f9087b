using System.Diagnostics;
using Coinhop.Desktop.Audio;
using Coinhop.Desktop.Input;
using Coinhop.Desktop.Platform;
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
    private readonly Action drawWorldFrame;
    private readonly ReplaySession session;
    private World? drawing;
    private bool drewThisFrame;
    private bool insideDraw;

    private WindowHost(DesktopOptions options, TextWriter output, RaylibAudioDevice? audio, ReplaySession session)
    {
        this.options = options;
        this.session = session;
        this.output = output;
        renderer = new FrameRenderer();
        drawWorldFrame = DrawCurrentFrame;
        feed.LeavePointerToGame = options.Autoplay;
        pauseEffects = new PauseEffects(haptics);
        Services.Haptics = haptics;
        this.audio = audio;
        AudioDevice.Current = audio;
    }

    /// <summary>Opens the window, builds the scene and plays until the window closes, Quit is chosen or the frame count runs out.</summary>
    /// <summary>
    /// <paramref name="seed"/> is what the random numbers were seeded with; <paramref name="replay"/> plays a recorded
    /// session instead of reading the devices (otherwise the session is recorded, for <c>--record</c> and error replays).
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
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(StartWidth, StartHeight, "Coinhop");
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
            host.Loop();
        }
        finally
        {
            World.Current?.Dispose();
            world.Dispose();
            Raylib.CloseWindow();
        }
        return session.Finish(error) ? DesktopApp.ExitOk : DesktopApp.ExitUsage;
    }

    private void Loop()
    {
        if (session.Playback is { } playback)
        {
            session.FastForward();
            if (playback.Count > 0)
                Raylib.SetWindowSize(Math.Max(180, Screen.Width), Math.Max(320, Screen.Height));
        }
        var stats = new FrameStats(options.Frames ?? 0);
        long previous = Stopwatch.GetTimestamp();
        bool wasFocused = Raylib.IsWindowFocused();
        int frame = 0;
        while (!Raylib.WindowShouldClose())
        {
            long start = Stopwatch.GetTimestamp();
            float frameTime = MathF.Min((float)Stopwatch.GetElapsedTime(previous, start).TotalSeconds, LongestFrame);
            previous = start;
            frame++;
            bool lastFrame = options.Frames is int frames && frame >= frames;

            int width = Raylib.GetScreenWidth();
            int height = Raylib.GetScreenHeight();
            Screen.Width = width;
            Screen.Height = height;

            RawInput raw = devices.Read();
            if (raw.F11Pressed)
                Raylib.ToggleBorderlessWindowed();
            bool focused = Raylib.IsWindowFocused();
            bool focusLost = wasFocused && !focused;
            wasFocused = focused;

            bool wasPaused = pause.IsPaused;
            Letterbox box = Letterbox.Fit(width, height);
            pause.Update(new PauseInput(raw.EscapePressed, raw.UpPressed, raw.DownPressed, raw.ConfirmPressed, focusLost, box.ToReference(raw.Pointer), raw.PointerHeld));
            if (pause.QuitRequested)
                break;
            if (wasPaused && !pause.IsPaused)
                feed.SuppressHeld(raw);

            World? world = World.Current;
            if (world is null)
                break;
            if (lastFrame && options.Screenshot is string file)
                renderer.ScreenshotFile = file;

            drawing = world;
            drewThisFrame = false;
            pauseEffects.Frame(pause.IsPaused, frameTime, audio);
            try
            {
                if (!wasPaused && !pause.IsPaused)
                {
                    if (!session.FeedsInput)
                        feed.Feed(world.Input, raw, height, width, frameTime);
                    if (session.BeforeStep(world, frameTime) is not float stepped)
                        break; // the replay is over
                    world.BeforeEndOfFrame = drawWorldFrame;
                    world.Step(stepped);
                    session.AfterStep();
                }
                if (!drewThisFrame)
                    DrawCurrentFrame();
            }
            catch (Exception e)
            {
                // the last line of defence: a frame that throws is logged and the game goes on with the next one
                Log.Error($"Frame {frame} failed and was skipped: {e}");
                if (insideDraw)
                {
                    insideDraw = false;
                    Raylib.EndDrawing();
                }
            }

            if (options.Frames is not null)
            {
                stats.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread());
                stats.AddDrawing(renderer.LastFrame);
            }

            if (lastFrame)
                break;
            Pace(start);
        }
        if (options.Frames is not null)
            output.WriteLine(stats.Summary("CPU per frame"));
        if (options.Record is not null || session.FeedsInput)
            output.WriteLine($"Window run done: {session.Fingerprint.Summary}.");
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

    private static void Pace(long frameStart)
    {
        int rate = Application.TargetFrameRate > 0 ? Application.TargetFrameRate : DefaultFrameRate;
        double left = 1.0 / rate - Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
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
