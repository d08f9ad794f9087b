namespace Coinhop.Tests.Harness;

/// <summary>One raise seen by a <see cref="HubRecorder"/>: the frame it came in, the game's level then, its name and its arguments.</summary>
public sealed record HubEntry(int Frame, int Level, string Name, IReadOnlyList<object?> Args)
{
    /// <summary>The name and the arguments, space-separated: "SendSound Coin", "RegisterTotalCoins 3", "LevelWon".</summary>
    public string Text { get; } = Args.Count == 0 ? Name : Name + " " + string.Join(" ", Args);

    public override string ToString() => Text;
}
