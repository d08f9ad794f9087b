using System.Numerics;

namespace Coinhop.Engine;

/// <summary>Drops <see cref="Total"/> coins over the board, a row of up to 16 every frame, at seeded random spots.</summary>
public sealed class CoinRain : Behaviour
{
    public int Total { get; set; }

    public int Dropped { get; private set; }

    /// <summary>Drop <see cref="BoardScene.FlatCoin"/> coins instead of balls.</summary>
    public bool FlatCoins { get; set; }

    protected override void Update()
    {
        for (int i = 0; i < 16 && Dropped < Total; i++, Dropped++)
        {
            float x = -BoardScene.HalfWidth + 0.2f + i * 0.28f + Rng.Range(-0.03f, 0.03f);
            var position = new Vector3(x, BoardScene.Top + 1f + Rng.Range(0f, 0.5f), 0f);
            if (FlatCoins)
                BoardScene.FlatCoin(position);
            else
                BoardScene.Coin(position);
        }
    }
}
