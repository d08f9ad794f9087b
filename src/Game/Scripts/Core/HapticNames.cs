namespace Coinhop.Game;

/// <summary>The names vibrations are asked for by over the hub.</summary>
public static class HapticNames
{
    /// <summary>Small moments: a landing, a gate, a button.</summary>
    public const string Light = "Light";

    /// <summary>A won level.</summary>
    public const string Medium = "Medium";

    /// <summary>A lost level, and any name the haptics manager does not know.</summary>
    public const string Warning = "Warning";
}
