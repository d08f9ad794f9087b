namespace Coinhop.Engine;

/// <summary>What the game runs on; advertising picks its identifiers by it.</summary>
public enum RuntimePlatform
{
    Desktop,
    Android,
    IPhone,
    Editor,
}
