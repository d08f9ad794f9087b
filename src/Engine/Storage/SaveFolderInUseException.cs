namespace Coinhop.Engine;

/// <summary>Another running game holds the save folder's lock.</summary>
public sealed class SaveFolderInUseException(string folder, Exception inner)
    : IOException($"another game is already running on the save folder {folder}", inner)
{
    public string Folder { get; } = folder;
}
