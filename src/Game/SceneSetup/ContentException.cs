namespace Coinhop.Game.Setup;

/// <summary>
/// A content file is missing or says something the game cannot use. The message names the file and, where there
/// is one, the field, so a designer can fix it; the desktop host prints it and exits with code 2.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string message, Exception? inner = null)
        : base($"{file}: {message}", inner)
    {
        File = file;
    }

    /// <summary>The file as the designer knows it, for example "content/game-values.json".</summary>
    public string File { get; }
}
