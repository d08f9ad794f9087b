namespace Coinhop.Engine;

/// <summary>Two shapes by id, smaller first, so a pair has one key whichever side found it.</summary>
internal readonly record struct ShapePair
{
    public ShapePair(ulong a, ulong b) => (Low, High) = a < b ? (a, b) : (b, a);

    public ulong Low { get; }

    public ulong High { get; }
}
