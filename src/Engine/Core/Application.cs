namespace Coinhop.Engine;

/// <summary>Process-wide settings the game asks of the host.</summary>
public static class Application
{
    /// <summary>Frames per second the host aims for; -1 means the host's own default.</summary>
    public static int TargetFrameRate { get; set; } = -1;
}
