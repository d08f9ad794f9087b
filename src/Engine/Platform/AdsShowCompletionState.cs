namespace Coinhop.Engine;

/// <summary>How a shown advertisement ended.</summary>
public enum AdsShowCompletionState
{
    Completed,
    Skipped,
    Unknown,
}
