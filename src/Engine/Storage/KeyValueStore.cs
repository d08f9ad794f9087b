using System.Text;
using System.Text.Json;

namespace Coinhop.Engine;

/// <summary>
/// The player's persistent values: 32-bit ints and strings by key, kept in one file, <c>prefs.json</c>, a flat
/// JSON object. Reads and writes answer from memory at once; the file is written off the frame by a
/// <see cref="SaveWriter"/> that keeps only the newest values, each write atomic and durable, so a crash leaves
/// the old or the new file, never a broken one. A write that fails never reaches the caller: the values stay in
/// memory, <see cref="SaveProblem"/> says why, and every later write tries again. A file that cannot be read is
/// kept aside under a new name and the store starts empty. Reads and writes on the main thread only.
/// </summary>
public sealed class KeyValueStore : IDisposable
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, StoredValue> values = new(StringComparer.Ordinal);
    private readonly SaveWriter? writer;
    private readonly SaveFolderLock? folderLock;
    private int batchDepth;
    private bool batchChanged;
    private bool disposed;

    /// <summary>
    /// A store kept in <paramref name="folder"/> (created when missing), loaded from its file now. It takes no lock:
    /// the game opens its save with <see cref="OpenExclusive"/>.
    /// </summary>
    public KeyValueStore(string folder)
        : this(folder, null)
    {
    }

    private KeyValueStore(string folder, SaveFolderLock? folderLock)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(Folder);
        FilePath = Path.Combine(Folder, FileName);
        this.folderLock = folderLock;
        if (folderLock is not null)
            RemoveLeftTemporaries();
        Load();
        writer = new SaveWriter(FilePath);
        AppDomain.CurrentDomain.ProcessExit += FlushAtExit;
    }

    private KeyValueStore()
    {
    }

    /// <summary>
    /// The running game's store: the folder is locked for as long as the store lives, so a second game on it fails
    /// here with <see cref="SaveFolderInUseException"/>; temporary files a killed game left are removed.
    /// </summary>
    public static KeyValueStore OpenExclusive(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        string full = Path.GetFullPath(folder);
        Directory.CreateDirectory(full);
        SaveFolderLock folderLock = SaveFolderLock.Acquire(full);
        try
        {
            return new KeyValueStore(full, folderLock);
        }
        catch
        {
            folderLock.Dispose();
            throw;
        }
    }

    /// <summary>A store that keeps nothing beyond the process: what runs without a data folder uses it.</summary>
    public static KeyValueStore InMemory() => new();

    /// <summary>The folder of the file; null for an in-memory store.</summary>
    public string? Folder { get; }

    /// <summary>The full path of <c>prefs.json</c>; null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>Why the last save failed, in a few words for the player; null while saves succeed.</summary>
    public string? SaveProblem => writer?.Problem;

    /// <summary>
    /// The user's local application data folder + <paramref name="gameFolderName"/> (the host's name for the game, one
    /// folder name): where the game keeps its file unless told otherwise.
    /// </summary>
    public static string DefaultFolder(string gameFolderName)
    {
        ArgumentException.ThrowIfNullOrEmpty(gameFolderName);
        if (gameFolderName != Path.GetFileName(gameFolderName) || gameFolderName is "." or "..")
            throw new ArgumentException($"\"{gameFolderName}\" is not a single folder name.", nameof(gameFolderName));
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
            root = AppContext.BaseDirectory; // no home folder at all: keep the data beside the game
        return Path.Combine(root, gameFolderName);
    }

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out StoredValue v) && v.Text is null ? v.Number : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out StoredValue v) && v.Text is not null ? v.Text : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = new StoredValue(value, null);
        Save();
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        values[key] = new StoredValue(0, value);
        Save();
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
            Save();
    }

    public void DeleteAll()
    {
        values.Clear();
        Save();
    }

    private void Load()
    {
        if (!File.Exists(FilePath))
            return;
        byte[] bytes = File.ReadAllBytes(FilePath!);
        string? fault = Parse(WithoutByteOrderMark(bytes), values);
        if (fault is null)
            return;
        values.Clear();
        string aside = SetAside();
        Log.Error($"Player data file {FilePath} could not be read ({fault}); it was kept as {aside} and the game starts with default values.");
    }

    /// <summary>An editor may start the file with a UTF-8 byte-order mark; the JSON reader does not take it.</summary>
    private static ReadOnlyMemory<byte> WithoutByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? bytes.AsMemory(Encoding.UTF8.Preamble.Length) : bytes;

    /// <summary>Fills <paramref name="into"/> from the file's bytes; returns what is wrong with them, or null.</summary>
    private static string? Parse(ReadOnlyMemory<byte> bytes, Dictionary<string, StoredValue> into)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            return $"not valid JSON: {e.Message}";
        }
        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return "expected a JSON object of keys and values";
            foreach (JsonProperty entry in root.EnumerateObject())
            {
                JsonElement value = entry.Value;
                if (value.ValueKind == JsonValueKind.String)
                    into[entry.Name] = new StoredValue(0, value.GetString()!);
                else if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number))
                    into[entry.Name] = new StoredValue(number, null);
                else
                    return $"key \"{entry.Name}\" holds neither a 32-bit whole number nor a string";
            }
        }
        return null;
    }

    private string SetAside()
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);
        string aside = $"{FilePath}.corrupt-{stamp}";
        for (int n = 2; File.Exists(aside); n++)
            aside = $"{FilePath}.corrupt-{stamp}-{n}";
        File.Move(FilePath!, aside);
        return aside;
    }

    /// <summary>
    /// Groups writes into one save: the file gets all of them or none, as when a collected reward joins the coin
    /// total and leaves the pending reward. Dispose the result to end the group.
    /// </summary>
    public IDisposable Batch()
    {
        batchDepth++;
        return new BatchEnd(this);
    }

    /// <summary>Returns once every value set so far is on disk (or its write has failed); a failed save is tried once more.</summary>
    public void Flush() => writer?.Flush();

    /// <summary>Writes what is pending, then lets the folder go.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        if (writer is null)
            return;
        AppDomain.CurrentDomain.ProcessExit -= FlushAtExit;
        writer.Dispose();
        folderLock?.Dispose();
    }

    private void FlushAtExit(object? sender, EventArgs e) => writer?.Flush();

    private void Save()
    {
        if (writer is null)
            return;
        if (batchDepth > 0)
        {
            batchChanged = true;
            return;
        }
        writer.Offer(Serialize());
    }

    private void EndBatch()
    {
        batchDepth--;
        if (batchDepth == 0 && batchChanged)
        {
            batchChanged = false;
            Save();
        }
    }

    private void RemoveLeftTemporaries()
    {
        try
        {
            foreach (string left in Directory.EnumerateFiles(Folder!, FileName + ".*tmp"))
                SaveWriter.TryDelete(left);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a folder that cannot be listed cannot be written either: the first save reports it
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (KeyValuePair<string, StoredValue> entry in values)
            {
                if (entry.Value.Text is null)
                    writer.WriteNumber(entry.Key, entry.Value.Number);
                else
                    writer.WriteString(entry.Key, entry.Value.Text);
            }
            writer.WriteEndObject();
        }
        buffer.Write(Encoding.UTF8.GetBytes("\n"));
        return buffer.ToArray();
    }

    private sealed class BatchEnd(KeyValueStore store) : IDisposable
    {
        private bool ended;

        public void Dispose()
        {
            if (ended)
                return;
            ended = true;
            store.EndBatch();
        }
    }

    /// <summary>An int, or a string when <see cref="Text"/> is set.</summary>
    private readonly record struct StoredValue(int Number, string? Text);
}
