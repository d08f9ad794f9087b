using System.Globalization;
using System.Numerics;
using Coinhop.Engine;
using Color = Coinhop.Engine.Color;

namespace Coinhop.Desktop.Sandbox;

/// <summary>
/// The sandbox's stress load: a wide upright board of 60 pegs with a crowd of coins raining through it, for timing
/// the drawing with hundreds of bodies on screen. Asked for with the environment variable
/// <see cref="CoinsVariable"/> (a number of coins), in place of the small board.
/// </summary>
public static class CrowdBoard
{
    public const string CoinsVariable = "COINHOP_SANDBOX_COINS";
    public const int MaxCoins = 5000;
    public const int PegRows = 6;
    public const int PegsPerRow = 10;
    public const float Spacing = 1.2f;

    /// <summary>The number of coins asked for, or null for the usual board (unset, not a number, or out of 1..5000).</summary>
    public static int? RequestedCoins(string? value)
    {
        if (string.IsNullOrWhiteSpace(value))
            return null;
        if (!int.TryParse(value.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int coins) || coins < 1 || coins > MaxCoins)
        {
            Log.Error($"Coinhop: {CoinsVariable} must be a whole number from 1 to {MaxCoins}; using the usual board");
            return null;
        }
        return coins;
    }

    public static int? RequestedCoins() => RequestedCoins(Environment.GetEnvironmentVariable(CoinsVariable));

    public static GameObject Build(Vector3 origin, int coins)
    {
        var board = new GameObject("Crowd board");
        board.Transform.Position = origin;
        SandboxScene.Shape("Board back", PrimitiveShape.Cube, origin + new Vector3(0f, 4.5f, 0.5f), new Vector3(13f, 9.5f, 0.3f), Color.FromBytes(60, 70, 120), board.Transform);
        for (int row = 0; row < PegRows; row++)
        {
            // odd rows sit half a step over, so a coin cannot fall straight through
            float startX = -(PegsPerRow - 1) * Spacing / 2f + (row % 2 == 0 ? 0f : Spacing / 2f) - Spacing / 4f;
            for (int i = 0; i < PegsPerRow; i++)
                Peg(board.Transform, origin + new Vector3(startX + i * Spacing, 1.8f + row * Spacing, 0f));
        }
        Wall(board.Transform, origin + new Vector3(-6.6f, 4.5f, 0f), new Vector3(0.2f, 9.5f, 0.8f));
        Wall(board.Transform, origin + new Vector3(6.6f, 4.5f, 0f), new Vector3(0.2f, 9.5f, 0.8f));

        var rain = new GameObject("Coin rain");
        rain.Transform.SetParent(board.Transform);
        rain.Transform.Position = origin + new Vector3(0f, 9.5f, 0f);
        rain.AddComponent<CoinRain>().Spawn(coins, 12.4f);
        return board;
    }

    private static void Peg(Transform parent, Vector3 position)
    {
        GameObject peg = SandboxScene.Shape("Peg", PrimitiveShape.Cylinder, position, new Vector3(0.2f, 0.8f, 0.2f), Color.White, parent);
        peg.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        peg.AddComponent<CylinderCollider>().Height = 1f;
    }

    private static void Wall(Transform parent, Vector3 position, Vector3 scale)
    {
        GameObject wall = SandboxScene.Shape("Side wall", PrimitiveShape.Cube, position, scale, Color.FromBytes(255, 120, 200), parent);
        wall.AddComponent<BoxCollider>();
    }
}
