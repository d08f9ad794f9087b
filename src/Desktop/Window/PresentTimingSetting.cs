namespace Coinhop.Desktop.Window;

/// <summary>Reads when frames are shown from the environment variable <see cref="Variable"/> ("auto", "now" or "late"); anything else is auto.</summary>
public static class PresentTimingSetting
{
    public const string Variable = "COINHOP_PRESENT";

    public static PresentTiming FromEnvironment() => Parse(Environment.GetEnvironmentVariable(Variable));

    public static PresentTiming Parse(string? value) => value?.Trim().ToLowerInvariant() switch
    {
        "now" => PresentTiming.AtOnce,
        "late" => PresentTiming.Late,
        _ => PresentTiming.Auto,
    };

    /// <summary>Whether frames are shown late, given the setting and (for auto) whether the GL is a software rasteriser.</summary>
    public static bool ShowsLate(PresentTiming setting, bool softwareGl) => setting switch
    {
        PresentTiming.Late => true,
        PresentTiming.AtOnce => false,
        _ => softwareGl,
    };
}
