namespace Coinhop.Desktop.Window;

/// <summary>Whether a window can be opened at all, asked before any native call so a missing display is not a crash.</summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage = "Coinhop: no display could be opened; run with --headless to play without a window";

    /// <summary>On Linux a window needs an X11 or Wayland display named in the environment; elsewhere there is always one.</summary>
    public static bool DisplayAvailable(bool isLinux, Func<string, string?> environment) =>
        !isLinux || !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));

    public static bool DisplayAvailable() => DisplayAvailable(OperatingSystem.IsLinux(), Environment.GetEnvironmentVariable);
}
