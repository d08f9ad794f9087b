using System.CommandLine;
using System.Runtime.CompilerServices;
using Coinhop.Desktop.Replay;
using Coinhop.Desktop.Window;
using Coinhop.Engine;
using Coinhop.Game.Audio;

namespace Coinhop.Desktop;

/// <summary>
/// The executable's entry: parses the command line, then runs the game in a window or headless, or one of the
/// designers' "levels" commands. Exit codes: 0 done, 1 no display, 2 bad command line, bad content or a save folder in use, 3 a level
/// that "levels validate --play" did not win.
/// </summary>
public static class DesktopApp
{
    public const int ExitOk = 0;
    public const int ExitNoDisplay = 1;
    public const int ExitUsage = 2;

    /// <summary>"levels validate --play": the content is sound but a level was not won.</summary>
    public const int ExitNotWon = 3;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        StartupTrace.Mark("program entered");
        // the game as a player starts it, or with a few plain options: the command-line library is not even loaded
        // (its types appear only in the method below, which is then never compiled)
        if (args.Length == 0)
            return RunGame(DesktopOptions.Defaults, output, error);
        return QuickCommandLine.TryRead(args) is { } plain ? RunGame(plain, output, error) : ParseAndRun(args, output, error);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int ParseAndRun(string[] args, TextWriter output, TextWriter error)
    {
        ParseResult parse = CommandLineParser.Parse(args, parse => RunGame(GameOptions.Read(parse), output, error));
        if (parse.Errors.Count > 0)
        {
            foreach (System.CommandLine.Parsing.ParseError problem in parse.Errors)
                error.WriteLine($"Coinhop: {problem.Message}");
            error.WriteLine();
            error.WriteLine(CommandLineParser.UsageOf(parse));
            return ExitUsage;
        }
        return parse.Invoke(new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false });
    }

    private static int RunGame(DesktopOptions options, TextWriter output, TextWriter error)
    {
        if (options.DumpSounds is { } soundFolder)
            return DumpSounds(soundFolder, output, error);
        if (options.Screenshot is { } shot && OutputFileCheck.ProblemWith(shot, makesFolders: true) is { } unwritable)
        {
            error.WriteLine($"Coinhop: --screenshot {unwritable}");
            return ExitUsage;
        }

        // the console hears every session opened from here on
        using IDisposable console = Log.AddSink(line => (line.Level == LogLevel.Error ? error : output).WriteLine(line.Text));
        if (options.Replay is { } replay)
            return ReplayCommand.Run(replay, options, output, error);

        // an unseeded run draws its own seed, so that it can be recorded and played again
        int seed = options.Seed ?? Environment.TickCount;
        options = options with { RandomSeed = seed };

        // the world's session ends its store with it: the newest values reach the disk and the save folder is free
        if (options.Headless)
        {
            World? world = SceneFactory.Build(options, error);
            if (world is null)
                return ExitUsage;
            using ReplaySession? session = options.Sandbox ? null : ReplaySession.Record(options, seed, GameSceneFactory.ContentDirectoryOf(options));
            int code = HeadlessRunner.Run(world, options.Frames ?? DesktopOptions.DefaultHeadlessFrames, output, session);
            return session is null || session.Finish(error) ? code : ExitUsage;
        }
        return WindowHost.Run(options, output, error, seed);
    }

    /// <summary>Writes the nine sounds into <paramref name="folder"/> and lists the files; a folder that cannot be written exits 2.</summary>
    private static int DumpSounds(string folder, TextWriter output, TextWriter error)
    {
        try
        {
            foreach (string file in SoundDump.WriteAll(folder))
                output.WriteLine(file);
            return ExitOk;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"Coinhop: cannot write the sounds into {folder}: {e.Message}");
            return ExitUsage;
        }
    }
}
