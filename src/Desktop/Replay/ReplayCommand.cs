using Coinhop.Desktop.Window;
using Coinhop.Engine;

namespace Coinhop.Desktop.Replay;

/// <summary>
/// "--replay FILE": plays a recorded session again, in the window or headless, from the same seed, save and options,
/// frame by frame with the recorded input. A replay made by another version of the game or on other content is
/// refused, naming what differs.
/// </summary>
public static class ReplayCommand
{
    public static int Run(string file, DesktopOptions options, TextWriter output, TextWriter error)
    {
        ReplayHeader header;
        IReadOnlyList<ReplayFrame> frames;
        try
        {
            (header, frames) = ReplayFile.Read(file);
            SaveSnapshot.Restore(header.Save);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            error.WriteLine($"Coinhop: cannot replay {file}: {e.Message}");
            return DesktopApp.ExitUsage;
        }
        List<string> refusals = ReplaySession.Refusals(header, GameSceneFactory.ContentDirectoryOf(options));
        if (refusals.Count > 0)
        {
            error.WriteLine($"Coinhop: {file} cannot be replayed here:");
            foreach (string refusal in refusals)
                error.WriteLine($"  {refusal}");
            return DesktopApp.ExitUsage;
        }

        DesktopOptions replayed = ReplaySession.OptionsOf(header, options);
        using ReplaySession session = ReplaySession.Replay(new ReplayPlayback(header, frames));
        if (header.ErrorFrame > 0)
            output.WriteLine($"Replaying {file}: {frames.Count} frames, an error in frame {header.ErrorFrame}: {header.Error}");
        if (!options.Headless)
            return WindowHost.Run(replayed, output, error, header.Seed, session);
        World? world = SceneFactory.Build(replayed, error);
        if (world is null)
            return DesktopApp.ExitUsage;
        return HeadlessRunner.Run(world, frames.Count, output, session);
    }
}
