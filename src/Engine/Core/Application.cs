namespace Coinhop.Engine;

/// <summary>Settings the running scene asks of the host.</summary>
public static class Application
{
    /// <summary>Frames per second the host aims for; -1 means the host's own default.</summary>
    public static int TargetFrameRate { get => World.CurrentSettings.TargetFrameRate; set => World.CurrentSettings.TargetFrameRate = value; }
}
