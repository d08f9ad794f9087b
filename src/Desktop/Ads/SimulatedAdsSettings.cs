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

    /// <summary>Closes an advertisement by itself when its countdown ends (no one to click in a headless run or for the bot).</summary>
    public bool CloseByItself { get; init; }

    /// <summary>The longest simulated load or countdown, seconds.</summary>
    public const float MaxSeconds = 600f;

    /// <summary>Reads the section; without the file, the defaults. Throws <see cref="ContentException"/> listing every problem with the file and the field.</summary>
    public static SimulatedAdsSettings Load(string contentDirectory)
    {
        if (!File.Exists(Path.Combine(contentDirectory, AdsSettings.FileName)) && new FileInfo(Path.Combine(contentDirectory, AdsSettings.FileName)).LinkTarget is null)
            return new SimulatedAdsSettings();
        var problems = new List<ContentProblem>();
        FieldReader? file = ValuesFile.Open(contentDirectory, AdsSettings.FileName, problems);
        ValuesFile.ThrowIfAny(problems);
        if (!file!.TryGet(Section, "an object { \"alwaysFail\": false, \"loadSeconds\": 1, \"countdownSeconds\": 5 }", out JsonElement element) || element.ValueKind != JsonValueKind.Object)
        {
            if (problems.Count == 0)
                file.Problem(Section, "must be an object { \"alwaysFail\": false, \"loadSeconds\": 1, \"countdownSeconds\": 5 }");
            ValuesFile.ThrowIfAny(problems);
        }
        var section = new FieldReader(file.File, Section, element, problems);
        section.RejectUnknown("alwaysFail", "loadSeconds", "countdownSeconds");
        var settings = new SimulatedAdsSettings
        {
            AlwaysFail = section.Bool("alwaysFail") ?? false,
            LoadSeconds = section.Float("loadSeconds", 0f, MaxSeconds, " seconds") ?? 0f,
            CountdownSeconds = section.Float("countdownSeconds", 0f, MaxSeconds, " seconds") ?? 0f,
        };
        ValuesFile.ThrowIfAny(problems);
        return settings;
    }
}
