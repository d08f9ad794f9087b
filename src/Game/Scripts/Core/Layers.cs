namespace Coinhop.Game;

/// <summary>
/// The scene's physics layers. The game manager switches off collisions between the runner (6) and coins (8) and
/// among coins, so line coins and board coins never push each other.
/// </summary>
public static class Layers
{
    public const int Default = 0;

    /// <summary>The runner's body.</summary>
    public const int Player = 6;

    /// <summary>Pads: the runner's landing test looks for them.</summary>
    public const int Platform = 7;

    /// <summary>Every coin: in the line, loose, on the board.</summary>
    public const int Coin = 8;

    /// <summary>The invisible plane the steering ray hits when the pointer goes down.</summary>
    public const int Input = 9;

    /// <summary>The board's rods, walls, funnels, gates and hand.</summary>
    public const int Plinko = 10;

    public static int Mask(int layer) => 1 << layer;
}
