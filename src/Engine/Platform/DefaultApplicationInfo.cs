namespace Coinhop.Engine;

/// <summary>The version of the entry assembly and the desktop platform.</summary>
public sealed class DefaultApplicationInfo : IApplicationInfo
{
    public string Version { get; } = ReadVersion();

    public RuntimePlatform Platform => RuntimePlatform.Desktop;

    private static string ReadVersion()
    {
        Version? v = System.Reflection.Assembly.GetEntryAssembly()?.GetName().Version;
        return v is null ? "1.0.0" : $"{v.Major}.{v.Minor}.{Math.Max(0, v.Build)}";
    }
}
