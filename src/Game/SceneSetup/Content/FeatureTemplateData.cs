namespace Coinhop.Game.Setup;

/// <summary>
/// A feature template file <c>content/features/FOLDER/NAME.json</c>: a row of <see cref="LaneCount"/> lanes across
/// the track, each a pad or a gap. The pads hang straight under the feature's root, which bears the template's
/// name, so a name with "PadEnd" in it marks the finish.
/// </summary>
public sealed record FeatureTemplateData(string Name, string Folder, string File, IReadOnlyList<LaneData> Lanes)
{
    /// <summary>Lanes of every row, left to right at x = -2, -1, 0, 1, 2.</summary>
    public const int LaneCount = 5;

    /// <summary>Lane text of a pad that only bounces.</summary>
    public const string PlainPad = "pad";

    /// <summary>Lane text of a coin pad.</summary>
    public const string CoinPad = "coin";

    /// <summary>Lane text of a gap (null does the same).</summary>
    public const string GapText = "gap";

    /// <summary>World x of a lane's centre.</summary>
    public static float LaneX(int lane) => lane - (LaneCount - 1) / 2f;

    /// <summary>Marks the finish: the runner raises the finish instead of resolving this row's pads.</summary>
    public bool IsFinish => Name.Contains(SceneNames.FinishPadMark, StringComparison.Ordinal);
}
