namespace Coinhop.Engine;

/// <summary>
/// One writer per save folder: a lock file, <c>prefs.lock</c>, held open exclusively while the game runs. The
/// operating system lets it go when the process ends, however it ends, so a crashed game never locks anyone out.
/// </summary>
public sealed class SaveFolderLock : IDisposable
{
    public const string FileName = "prefs.lock";

    private readonly FileStream? handle;

    private SaveFolderLock(FileStream? handle) => this.handle = handle;

    /// <summary>
    /// Takes the folder's lock. Throws <see cref="SaveFolderInUseException"/> when another game holds it. A folder
    /// where the lock file cannot even be made (read-only) goes without one: nobody can write there anyway.
    /// </summary>
    public static SaveFolderLock Acquire(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            return new SaveFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // held by another game, or a folder that cannot be written: reading tells them apart
            if (!File.Exists(path))
                return new SaveFolderLock(null);
            try
            {
                return new SaveFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
            }
            catch (UnauthorizedAccessException)
            {
                return new SaveFolderLock(null);
            }
            catch (IOException inUse)
            {
                throw new SaveFolderInUseException(folder, inUse);
            }
        }
    }

    public void Dispose() => handle?.Dispose();
}
