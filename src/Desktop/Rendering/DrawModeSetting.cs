namespace Coinhop.Desktop.Rendering;

/// <summary>
/// Reads the drawing mode from the environment variable <see cref="Variable"/> ("batched", "unbatched" or
/// "compare"); anything else, or nothing, is the batched default.
/// </summary>
public static class DrawModeSetting
{
    public const string Variable = "COINHOP_DRAW";

    public static SceneDrawMode FromEnvironment() => Parse(Environment.GetEnvironmentVariable(Variable));

    public static SceneDrawMode Parse(string? value) => value?.Trim().ToLowerInvariant() switch
    {
        "unbatched" => SceneDrawMode.Unbatched,
        "compare" => SceneDrawMode.Compare,
        _ => SceneDrawMode.Batched,
    };
}
