namespace Coinhop.Engine;

/// <summary>Callbacks for a banner load, called on the main thread: loaded (no argument) or error (a message).</summary>
public sealed class BannerLoadOptions
{
    public Action? LoadCallback { get; init; }

    public Action<string>? ErrorCallback { get; init; }
}
