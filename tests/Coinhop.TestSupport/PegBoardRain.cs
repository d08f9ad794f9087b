using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.TestSupport;

/// <summary>Drops <see cref="Total"/> coins over the board, a row of up to 16 every frame, at seeded random spots.</summary>
public sealed class PegBoardRain : Behaviour
{
    public int Total { get; set; }

    public int Dropped { get; private set; }

    /// <summary>Drop <see cref="PegBoard.FlatCoin"/> coins instead of balls.</summary>
    public bool FlatCoins { get; set; }

    protected override void Update()
    {
        for (int i = 0; i < 16 && Dropped < Total; i++, Dropped++)
        {
            float x = -PegBoard.HalfWidth + 0.2f + i * 0.28f + Rng.Range(-0.03f, 0.03f);
            var position = new Vector3(x, PegBoard.Top + 1f + Rng.Range(0f, 0.5f), 0f);
            if (FlatCoins)
                PegBoard.FlatCoin(position);
            else
                PegBoard.Coin(position);
        }
    }
}
