namespace Coinhop.Desktop;

/// <summary>
/// Checks, before any work, that a file the command line names can be written: the run then never ends with
/// its result lost. Nothing is left behind by the check.
/// </summary>
public static class OutputFileCheck
{
    /// <summary>
    /// What stops <paramref name="file"/> from being written (in words for the message), or null when it can be.
    /// With <paramref name="makesFolders"/> the writer makes missing folders, so the nearest existing one is checked.
    /// </summary>
    public static string? ProblemWith(string? file, bool makesFolders = false)
    {
        if (string.IsNullOrWhiteSpace(file))
            return "needs a file name";
        string full;
        try
        {
            full = Path.GetFullPath(file);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"is not a usable file name: {e.Message}";
        }
        if (Directory.Exists(full))
            return $"names the folder {file}, not a file";
        string? folder = Path.GetDirectoryName(full);
        while (makesFolders && folder is not null && !Directory.Exists(folder) && !File.Exists(folder))
            folder = Path.GetDirectoryName(folder);
        if (folder is not null && File.Exists(folder))
            return $"is under {folder}, which is a file, not a folder";
        if (folder is null || !Directory.Exists(folder))
            return $"is in a folder that does not exist: {Path.GetDirectoryName(file)}";
        if (File.Exists(full) && (File.GetAttributes(full) & FileAttributes.ReadOnly) != 0)
            return $"names a read-only file: {file}";
        return CanCreateIn(folder) is { } why ? $"cannot be written in {folder}: {why}" : null;
    }

    /// <summary>Makes and removes a file of its own in the folder; the reason it could not, or null.</summary>
    public static string? CanCreateIn(string folder)
    {
        string probe = Path.Combine(folder, $".coinhop-write-check-{Guid.NewGuid():N}.tmp");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
