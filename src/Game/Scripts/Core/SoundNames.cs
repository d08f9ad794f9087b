namespace Coinhop.Game;

/// <summary>The names sounds are asked for by over the hub; the sound manager plays a clip for each.</summary>
public static class SoundNames
{
    public const string PlinkoHit = "PlinkoHit";
    public const string Win = "Win";
    public const string Lose = "Lose";
    public const string Confetti = "Confetti";
    public const string Multiplier = "Multiplier";
    public const string Bounce = "Bounce";
    public const string CoinIncrease = "CoinIncrease";
    public const string CoinDecrease = "CoinDecrease";
    public const string Coin = "Coin";
}
