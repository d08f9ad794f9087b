using System.CommandLine;
using Coinhop.Desktop.Replay;
using Coinhop.Desktop.Window;
using Coinhop.Engine;
using Coinhop.Game.Audio;

namespace Coinhop.Desktop;

/// <summary>
/// The executable's entry: parses the command line, then runs the game in a window or headless, or one of the
/// designers' "levels" commands. Exit codes: 0 done, 1 no display, 2 bad command line or bad content.
/// </summary>
public static class DesktopApp
{
    public const int ExitOk = 0;
    public const int ExitNoDisplay = 1;
    public const int ExitUsage = 2;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        RootCommand root = CommandLineParser.Build(parse => RunGame(GameOptions.Read(parse), output, error));
        ParseResult parse = root.Parse(args);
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

        using IDisposable console = Log.AddSink(line => (line.Level == LogLevel.Error ? error : output).WriteLine(line.Text));
        if (options.Replay is { } replay)
            return ReplayCommand.Run(replay, options, output, error);

        // an unseeded run draws its own seed, so that it can be recorded and played again
        int seed = options.Seed ?? Environment.TickCount;
        Rng.Seed(seed);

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
