using System.Text.Json;
using System.Text.Json.Nodes;
using Coinhop.Engine;

namespace Coinhop.Desktop.Replay;

/// <summary>
/// The player's stored values as a flat JSON object, taken when a session starts, and an in-memory save made from
/// one: a replay starts from the save the session started from and never writes the player's own.
/// </summary>
public static class SaveSnapshot
{
    /// <summary>Every key the game stores.</summary>
    public static readonly string[] Keys = ["Level", "Sound", "Haptics", "Continue", "Version", "Coins"];

    private const string NotText = "\u0000";

    public static string Take(KeyValueStore store)
    {
        var values = new JsonObject();
        foreach (string key in Keys)
        {
            if (!store.HasKey(key))
                continue;
            string text = store.GetString(key, NotText);
            values[key] = text == NotText ? JsonValue.Create(store.GetInt(key)) : JsonValue.Create(text);
        }
        return values.ToJsonString();
    }

    /// <summary>An in-memory save holding the snapshot's values; throws <see cref="InvalidDataException"/> for a bad snapshot.</summary>
    public static KeyValueStore Restore(string snapshot)
    {
        KeyValueStore store = KeyValueStore.InMemory();
        try
        {
            using JsonDocument document = JsonDocument.Parse(snapshot);
            foreach (JsonProperty entry in document.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind == JsonValueKind.String)
                    store.SetString(entry.Name, entry.Value.GetString()!);
                else if (entry.Value.TryGetInt32(out int number))
                    store.SetInt(entry.Name, number);
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            throw new InvalidDataException($"its save snapshot is damaged ({e.Message})", e);
        }
        return store;
    }
}
