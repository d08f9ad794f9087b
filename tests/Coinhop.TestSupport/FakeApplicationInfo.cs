/*
 * Supplies a session with a version and platform that a test can set, Android by default.
 */
using Coinhop.Engine;

namespace Coinhop.TestSupport;

/// <summary>Application facts a test chooses.</summary>
public sealed class FakeApplicationInfo : IApplicationInfo
{
    public string Version { get; set; } = "1.2.3";

    public RuntimePlatform Platform { get; set; } = RuntimePlatform.Android;
}
