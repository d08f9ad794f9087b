namespace Coinhop.Engine;

/// <summary>The vibration patterns the game asks for.</summary>
public enum HapticPattern
{
    Warning,
    LightImpact,
    MediumImpact,
}
