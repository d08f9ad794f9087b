using System.Text;
using System.Text.Json;

namespace Coinhop.Engine;

/// <summary>
/// The player's persistent values: 32-bit ints and strings by key, kept in one file, <c>prefs.json</c>, a flat
/// JSON object. Every write replaces the whole file atomically (temporary file, flushed to disk, renamed over the
/// old one), so a crash leaves the old or the new file, never a broken one. A file that cannot be read is kept
/// aside under a new name and the store starts empty. Main thread only.
/// </summary>
public sealed class KeyValueStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, StoredValue> values = new(StringComparer.Ordinal);

    /// <summary>A store kept in <paramref name="folder"/> (created when missing), loaded from its file now.</summary>
    public KeyValueStore(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(Folder);
        FilePath = Path.Combine(Folder, FileName);
        Load();
    }

    private KeyValueStore()
    {
    }

    /// <summary>A store that keeps nothing beyond the process: what runs without a data folder uses it.</summary>
    public static KeyValueStore InMemory() => new();

    /// <summary>The folder of the file; null for an in-memory store.</summary>
    public string? Folder { get; }

    /// <summary>The full path of <c>prefs.json</c>; null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>The user's local application data folder + "Coinhop": where the game keeps its file unless told otherwise.</summary>
    public static string DefaultFolder()
    {
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
            root = AppContext.BaseDirectory; // no home folder at all: keep the data beside the game
        return Path.Combine(root, "Coinhop");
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
        string? fault = Parse(bytes, values);
        if (fault is null)
            return;
        values.Clear();
        string aside = SetAside();
        Log.Error($"Player data file {FilePath} could not be read ({fault}); it was kept as {aside} and the game starts with default values.");
    }

    /// <summary>Fills <paramref name="into"/> from the file's bytes; returns what is wrong with them, or null.</summary>
    private static string? Parse(byte[] bytes, Dictionary<string, StoredValue> into)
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

    private void Save()
    {
        if (FilePath is null)
            return;
        byte[] bytes = Serialize();
        string temporary = FilePath + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                // a coin total lost to a power cut is lost data: make the bytes durable before they replace the old file
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, FilePath, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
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

    private static void TryDelete(string path)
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

    /// <summary>An int, or a string when <see cref="Text"/> is set.</summary>
    private readonly record struct StoredValue(int Number, string? Text);
}
