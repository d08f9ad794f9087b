namespace Coinhop.Engine;

/// <summary>The local axis a capsule or cylinder lies along.</summary>
public enum ColliderAxis
{
    X,
    Y,
    Z,
}
