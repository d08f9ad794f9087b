namespace Coinhop.Game.Setup;

/// <summary>
/// The one way content files are read. Only a regular file inside the content folder is content: a link is
/// followed only while it stays inside the folder, a pipe or a device (which would block or never end) is refused
/// without being opened, and a file larger than <see cref="MaxBytes"/> is refused. Each refusal is a problem naming
/// the file, never an exception.
/// </summary>
public static class ContentFiles
{
    /// <summary>The largest content file, bytes: the shipped ones are a few kilobytes.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>The file's bytes, or null after noting why it is not content.</summary>
    public static byte[]? Read(string contentDirectory, string path, string shown, List<ContentProblem> problems)
    {
        string? refusal = Refusal(contentDirectory, path, out string target);
        if (refusal is null)
        {
            try
            {
                return ReadAtMost(target);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                refusal = $"cannot be read: {e.Message}";
            }
        }
        problems.Add(new ContentProblem(shown, null, null, refusal));
        return null;
    }

    /// <summary>Why <paramref name="path"/> is not content, or null; <paramref name="target"/> is the file it comes to after its links.</summary>
    public static string? Refusal(string contentDirectory, string path, out string target)
    {
        target = Path.GetFullPath(path);
        string root;
        try
        {
            root = RealPath(Path.GetFullPath(contentDirectory));
            target = RealPath(target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot be read: {e.Message}";
        }
        if (!IsInside(root, target))
            return "leads outside the content folder (through a link); only files inside it are content";
        var file = new FileInfo(target);
        if (!file.Exists)
            return Directory.Exists(target) ? "is a folder, not a file" : "is missing";
        // a pipe or a device has no length; neither has an empty file, which holds no JSON either
        if (file.Length == 0)
            return "is empty, or not a regular file (a pipe or a device): only regular files are content";
        if (file.Length > MaxBytes)
            return $"is {file.Length} bytes, more than the {MaxBytes} a content file may hold";
        return null;
    }

    /// <summary>The path with every link along it followed, so where it really leads can be checked.</summary>
    private static string RealPath(string fullPath)
    {
        string? parent = Path.GetDirectoryName(fullPath);
        string resolved = parent is null ? fullPath : Path.Combine(RealPath(parent), Path.GetFileName(fullPath));
        for (int hops = 0; hops < 40; hops++)
        {
            var info = new FileInfo(resolved);
            if (info.LinkTarget is not { } link)
                return resolved;
            string next = Path.GetFullPath(link, Path.GetDirectoryName(resolved)!);
            resolved = next == resolved ? next : RealPath(next);
        }
        throw new IOException("too many links in a row");
    }

    private static bool IsInside(string root, string target)
    {
        string prefix = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        return target.StartsWith(prefix, StringComparison.Ordinal);
    }

    // the length was checked, but the file may grow between the check and the read
    private static byte[] ReadAtMost(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new byte[Math.Min(stream.Length, MaxBytes) + 1];
        int total = 0;
        while (total < buffer.Length)
        {
            int read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0)
                break;
            total += read;
        }
        if (total > MaxBytes)
            throw new IOException($"it grew past {MaxBytes} bytes while being read");
        return buffer.AsSpan(0, total).ToArray();
    }
}
