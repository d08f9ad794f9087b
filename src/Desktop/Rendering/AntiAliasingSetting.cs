namespace Coinhop.Desktop.Rendering;

/// <summary>How edges are smoothed: 4× multisampling, nothing, or chosen by the GL at start.</summary>
public enum AntiAliasing
{
    /// <summary>Multisampling on a real GPU, none on a software rasteriser (where it costs several milliseconds a frame).</summary>
    Auto,
    Multisample,
    Off,
}

/// <summary>Reads the anti-aliasing from the environment variable <see cref="Variable"/> ("auto", "msaa" or "off"); anything else is auto.</summary>
public static class AntiAliasingSetting
{
    public const string Variable = "COINHOP_AA";

    public static AntiAliasing FromEnvironment() => Parse(Environment.GetEnvironmentVariable(Variable));

    public static AntiAliasing Parse(string? value) => value?.Trim().ToLowerInvariant() switch
    {
        "msaa" => AntiAliasing.Multisample,
        "off" => AntiAliasing.Off,
        _ => AntiAliasing.Auto,
    };

    /// <summary>Whether to multisample, given the setting and (for auto) whether the GL is a software rasteriser.</summary>
    public static bool Multisamples(AntiAliasing setting, bool softwareGl) => setting switch
    {
        AntiAliasing.Multisample => true,
        AntiAliasing.Off => false,
        _ => !softwareGl,
    };
}
