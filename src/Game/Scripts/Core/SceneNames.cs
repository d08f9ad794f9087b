namespace Coinhop.Game;

/// <summary>Names and name fragments by which the game's components recognise scene objects.</summary>
public static class SceneNames
{
    /// <summary>The object of the game manager and the level builder, which the screen flow finds by this name.</summary>
    public const string Managers = "Managers";

    /// <summary>A pad whose parent's name holds this is the finish: landing there raises the finish instead of the pad's effect.</summary>
    public const string FinishPadMark = "PadEnd";

    /// <summary>A collider whose parent's name holds this is part of the board's catching hand.</summary>
    public const string HandMark = "hand";

    /// <summary>Every coin's root name holds this; the hand catches only those.</summary>
    public const string CoinMark = "Coin";
}
