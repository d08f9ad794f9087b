namespace Coinhop.Game.Setup;

/// <summary>What stands in one lane of a feature template.</summary>
public enum PadKind
{
    /// <summary>No pad: the runner stalls if it lands here.</summary>
    Gap,

    /// <summary>A pad that only bounces.</summary>
    Plain,

    /// <summary>A pad that shows one coin and adds one.</summary>
    Coin,

    /// <summary>A pad with a number text ("+3", "-2", "x2", "/2", "X2").</summary>
    Number,
}
