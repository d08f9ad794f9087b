namespace Coinhop.Engine;

/// <summary>Facts about the running build.</summary>
public interface IApplicationInfo
{
    /// <summary>The version string shown to the player, such as "1.0.3".</summary>
    string Version { get; }

    RuntimePlatform Platform { get; }
}
