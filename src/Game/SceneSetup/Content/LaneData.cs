namespace Coinhop.Game.Setup;

/// <summary>One lane of a feature template as written in its file: a gap, a plain pad, a coin pad or a number pad with its text.</summary>
public readonly record struct LaneData(PadKind Kind, string Number = "")
{
    public static readonly LaneData Gap = new(PadKind.Gap);

    /// <summary>The lane as the file writes it: null for a gap, "pad", "coin" or the number text.</summary>
    public string? ToFileText() => Kind switch
    {
        PadKind.Gap => null,
        PadKind.Plain => FeatureTemplateData.PlainPad,
        PadKind.Coin => FeatureTemplateData.CoinPad,
        _ => Number,
    };
}
