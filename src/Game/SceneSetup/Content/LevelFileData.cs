using Coinhop.Engine;

namespace Coinhop.Game.Setup;

/// <summary>A level file <c>content/levels/NN-name.json</c> as read and checked: its number, colours, start and end templates and features.</summary>
public sealed record LevelFileData
{
    /// <summary>The level's number, from the file name's NN.</summary>
    public required int Number { get; init; }

    /// <summary>The file as the designer knows it, for example "content/levels/03-gaps.json".</summary>
    public required string File { get; init; }

    public required string Name { get; init; }

    public required Color PadsMaterial { get; init; }

    public required Color PlinkoRodsMaterial { get; init; }

    public required Color PlinkoFunnelMaterial { get; init; }

    public required Color PlinkoBackMaterial { get; init; }

    public required Color FogMaterial { get; init; }

    public required string StartingPlatform { get; init; }

    public required string EndingPlatform { get; init; }

    public required IReadOnlyList<FeatureEntryData> Features { get; init; }

    /// <summary>The track's length: the sum of the features' lengths.</summary>
    public int Length => Features.Sum(f => f.ZOffset);
}
