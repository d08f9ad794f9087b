using Coinhop.Desktop.Window;
using Coinhop.Engine;

namespace Coinhop.Desktop;

/// <summary>
/// The executable's entry: parses the command line, builds the scene and runs it in a window or headless.
/// Exit codes: 0 done, 1 no display, 2 bad command line or bad content.
/// </summary>
public static class DesktopApp
{
    public const int ExitOk = 0;
    public const int ExitNoDisplay = 1;
    public const int ExitUsage = 2;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (!CommandLineParser.TryParse(args, out DesktopOptions options, out string problem))
        {
            error.WriteLine($"Coinhop: {problem}");
            error.WriteLine();
            error.WriteLine(CommandLineParser.Usage);
            return ExitUsage;
        }
        if (options.Help)
        {
            output.WriteLine(CommandLineParser.Usage);
            return ExitOk;
        }

        using IDisposable console = Log.AddSink(line => (line.Level == LogLevel.Error ? error : output).WriteLine(line.Text));
        if (options.Seed is int seed)
            Rng.Seed(seed);

        if (options.Headless)
        {
            World? world = SceneFactory.Build(options, error);
            if (world is null)
                return ExitUsage;
            return HeadlessRunner.Run(world, options.Frames ?? DesktopOptions.DefaultHeadlessFrames, output);
        }
        return WindowHost.Run(options, output, error);
    }
}
