namespace Coinhop.Engine;

/// <summary>
/// Writes a store's file off the frame. It keeps only the newest bytes it was offered: a burst of writes in one
/// frame reaches the disk once. Each write is atomic and durable (a temporary file of its own name, flushed to
/// disk, renamed over the old file). A failed write is logged once with its cause and kept as
/// <see cref="Problem"/> until a write succeeds; the next offer tries again.
/// </summary>
internal sealed class SaveWriter : IDisposable
{
    private readonly string filePath;
    private readonly object gate = new();
    private Thread? thread;
    private byte[]? pending;
    private byte[]? unsaved;
    private bool writing;
    private bool stopping;
    private volatile string? problem;

    public SaveWriter(string filePath)
    {
        this.filePath = filePath;
    }

    /// <summary>Why the last write failed, in a few words; null while writes succeed.</summary>
    public string? Problem => problem;

    /// <summary>Hands the newest file contents over; an older offer not yet written is dropped. Returns at once.</summary>
    public void Offer(byte[] bytes)
    {
        lock (gate)
        {
            pending = bytes;
            unsaved = null;
            if (thread is null)
            {
                // started at the first write: a store that is only read costs no thread
                thread = new Thread(Run) { IsBackground = true, Name = "Save writer" };
                thread.Start();
            }
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Returns once everything offered so far has been written (or has failed); a failed newest write is tried once more.</summary>
    public void Flush()
    {
        lock (gate)
        {
            if (unsaved is not null && pending is null)
            {
                pending = unsaved;
                unsaved = null;
                Monitor.PulseAll(gate);
            }
            while ((pending is not null || writing) && thread is { IsAlive: true })
                Monitor.Wait(gate);
        }
    }

    public void Dispose()
    {
        Flush();
        Thread? running;
        lock (gate)
        {
            stopping = true;
            running = thread;
            Monitor.PulseAll(gate);
        }
        running?.Join();
    }

    private void Run()
    {
        while (true)
        {
            byte[] bytes;
            lock (gate)
            {
                while (pending is null && !stopping)
                    Monitor.Wait(gate);
                if (pending is null)
                    return;
                bytes = pending;
                pending = null;
                writing = true;
            }
            bool written = TryWrite(bytes);
            lock (gate)
            {
                writing = false;
                if (!written && pending is null)
                    unsaved = bytes;
                Monitor.PulseAll(gate);
            }
        }
    }

    private bool TryWrite(byte[] bytes)
    {
        try
        {
            AtomicWrite(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            string reason = ReasonOf(e);
            if (problem is null)
                Log.Error($"Progress cannot be saved to {filePath}: {e.Message} The values are kept and every later save tries again.");
            problem = reason;
            return false;
        }
        if (problem is not null)
            Log.Info($"Progress is saved again to {filePath}.");
        problem = null;
        return true;
    }

    private void AtomicWrite(byte[] bytes)
    {
        // a name of its own, so two writers never share a temporary file
        string temporary = $"{filePath}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                // a coin total lost to a power cut is lost data: make the bytes durable before they replace the old file
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, filePath, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>The notice's short words for a failure: no folder paths, which do not fit on screen.</summary>
    private string ReasonOf(Exception e) => e switch
    {
        _ when Directory.Exists(filePath) => $"a folder named {Path.GetFileName(filePath)} is in the way",
        UnauthorizedAccessException => "the save folder cannot be written",
        DirectoryNotFoundException => "the save folder is gone",
        _ => WithoutPath(e.Message),
    };

    // the system's words ("Read-only file system : '/a/b/prefs.json.tmp'") without the path, which does not fit
    private static string WithoutPath(string message)
    {
        int path = message.IndexOf(" : '", StringComparison.Ordinal);
        return (path > 0 ? message[..path] : message).Trim().TrimEnd('.').ToLowerInvariant();
    }

    internal static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
