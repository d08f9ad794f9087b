using System.Text.Json;
using AdsTools;
using Coinhop.Game.Setup;

namespace Coinhop.Desktop.Ads;

/// <summary>
/// How the simulated advertising SDK behaves: the <c>"simulatedSdk"</c> object of <c>content/settings.json</c>
/// (<c>alwaysFail</c>, <c>loadSeconds</c>, <c>countdownSeconds</c>), plus what the host decides.
/// </summary>
public sealed record SimulatedAdsSettings
{
    public const string Section = "simulatedSdk";

    /// <summary>Every load and every show fails, to exercise the game's failure paths.</summary>
    public bool AlwaysFail { get; init; }

    /// <summary>How long a load takes (the SDK's start takes half of it).</summary>
    public float LoadSeconds { get; init; } = 1f;

    /// <summary>How long a shown advertisement runs before it can be closed.</summary>
    public float CountdownSeconds { get; init; } = 5f;

    /// <summary>Closes an advertisement by itself when its countdown ends (no one to click in a headless run).</summary>
    public bool CloseByItself { get; init; }

    /// <summary>Reads the section; without the file, the defaults. Throws <see cref="ContentException"/> naming the file and the field.</summary>
    public static SimulatedAdsSettings Load(string contentDirectory)
    {
        if (!File.Exists(Path.Combine(contentDirectory, AdsSettings.FileName)))
            return new SimulatedAdsSettings();
        ContentFile file = ContentFile.Open(contentDirectory, AdsSettings.FileName);
        if (!file.Root.TryGetProperty(Section, out JsonElement section) || section.ValueKind != JsonValueKind.Object)
            throw new ContentException(file.Name, $"field \"{Section}\" must be an object {{ \"alwaysFail\": false, \"loadSeconds\": 1, \"countdownSeconds\": 5 }}");
        return new SimulatedAdsSettings
        {
            AlwaysFail = Flag(file, section, "alwaysFail"),
            LoadSeconds = Seconds(file, section, "loadSeconds"),
            CountdownSeconds = Seconds(file, section, "countdownSeconds"),
        };
    }

    private static bool Flag(ContentFile file, JsonElement section, string name) =>
        Field(file, section, name, "true or false").ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Wrong(file, section, name, "true or false"),
        };

    private static float Seconds(ContentFile file, JsonElement section, string name)
    {
        JsonElement e = Field(file, section, name, "a number of seconds");
        if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float value) && float.IsFinite(value) && value >= 0f && value <= 600f)
            return value;
        throw Wrong(file, section, name, "a number of seconds from 0 to 600");
    }

    private static JsonElement Field(ContentFile file, JsonElement section, string name, string expected) =>
        section.TryGetProperty(name, out JsonElement e) ? e : throw new ContentException(file.Name, $"field \"{Section}.{name}\" is missing (expected {expected})");

    private static ContentException Wrong(ContentFile file, JsonElement section, string name, string expected) =>
        new(file.Name, $"field \"{Section}.{name}\" must be {expected}, found {section.GetProperty(name).GetRawText()}");
}
