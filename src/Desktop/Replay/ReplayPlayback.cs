using Coinhop.Engine;

namespace Coinhop.Desktop.Replay;

/// <summary>Hands a replay's frames to the world one by one: the screen's size and the input, and how long the frame lasts.</summary>
public sealed class ReplayPlayback
{
    private readonly IReadOnlyList<ReplayFrame> frames;

    public ReplayPlayback(ReplayHeader header, IReadOnlyList<ReplayFrame> frames)
    {
        Header = header;
        this.frames = frames;
    }

    public ReplayHeader Header { get; }

    public int Played { get; private set; }

    public int Count => frames.Count;

    public bool Finished => Played >= frames.Count;

    /// <summary>
    /// The frames to step without drawing first: for a replay kept after an error, all but the last minute before it.
    /// </summary>
    public int FramesBeforeLastMinute()
    {
        if (Header.ErrorFrame <= 0)
            return 0;
        double left = 60.0;
        int frame = Math.Min(Header.ErrorFrame, frames.Count);
        while (frame > 0 && left > 0)
        {
            frame--;
            left -= frames[frame].Seconds;
        }
        return frame;
    }

    /// <summary>Puts the next frame's screen and input in place; false when the replay is over.</summary>
    public bool Next(World world, out float frameTime)
    {
        if (Finished)
        {
            frameTime = 0f;
            return false;
        }
        ReplayFrame frame = frames[Played++];
        Screen.Width = frame.ScreenWidth;
        Screen.Height = frame.ScreenHeight;
        world.Input.Replay(frame.Input);
        if (frame.PhysicsSteps != ReplayFrame.AllSteps)
            world.Physics.NextFrameSteps = frame.PhysicsSteps;
        frameTime = frame.Seconds;
        return true;
    }
}
