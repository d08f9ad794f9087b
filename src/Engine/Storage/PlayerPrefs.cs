using System.Diagnostics.CodeAnalysis;

namespace Coinhop.Engine;

/// <summary>
/// The game's door to the persistent store: the current session's (<see cref="EngineSession.Store"/>). The host
/// (or a test) sets it; until then an in-memory store answers, so code that runs without a data folder still works.
/// </summary>
public static class PlayerPrefs
{
    /// <summary>The store in use. Setting null goes back to a fresh in-memory store.</summary>
    [AllowNull]
    public static KeyValueStore Store
    {
        get => EngineSession.Current.Store;
        set => EngineSession.Current.Store = value;
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes made until the result is disposed reach the file together (<see cref="KeyValueStore.Batch"/>).</summary>
    public static IDisposable Batch() => Store.Batch();

    /// <summary>Why progress cannot be saved just now, in a few words; null while saves succeed.</summary>
    public static string? SaveProblem => Store.SaveProblem;
}
