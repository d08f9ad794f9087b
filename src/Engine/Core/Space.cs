namespace Coinhop.Engine;

/// <summary>Which axes a rotation or translation is relative to.</summary>
public enum Space
{
    Self,
    World,
}
