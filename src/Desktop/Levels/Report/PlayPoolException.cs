namespace Coinhop.Desktop;

/// <summary>A report's worker process could not play: it did not start, or it stopped before answering.</summary>
public sealed class PlayPoolException(string message, Exception? inner = null) : Exception(message, inner);
