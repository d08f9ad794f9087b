using System.Numerics;
using Coinhop.Engine;
using Color = Coinhop.Engine.Color;

namespace Coinhop.Desktop.Sandbox;

/// <summary>An upright board of pegs in the xy plane with coins lying in its face.</summary>
public static class PegBoard
{
    public const int Rows = 6;
    public const float Spacing = 1.1f;

    public static GameObject Build(Vector3 origin)
    {
        var board = new GameObject("Peg board");
        board.Transform.Position = origin;
        SandboxScene.Shape("Board back", PrimitiveShape.Cube, origin + new Vector3(0f, 4f, 0.5f), new Vector3(7.5f, 8.5f, 0.3f), Color.FromBytes(60, 70, 120), board.Transform);
        for (int row = 0; row < Rows; row++)
        {
            int count = row % 2 == 0 ? 6 : 5;
            float startX = -(count - 1) * Spacing / 2f;
            for (int i = 0; i < count; i++)
            {
                var position = origin + new Vector3(startX + i * Spacing, 1.5f + row * Spacing, 0f);
                GameObject peg = SandboxScene.Shape($"Peg {row}.{i}", PrimitiveShape.Cylinder, position, new Vector3(0.2f, 0.8f, 0.2f), Color.White, board.Transform);
                // pegs stick out of the board toward the camera
                peg.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
            }
        }
        for (int i = 0; i < 4; i++)
        {
            GameObject coin = SandboxScene.Shape($"Board coin {i}", PrimitiveShape.Cylinder, origin + new Vector3(-1.6f + i * 1.1f, 7.6f - i * 0.8f, 0f), new Vector3(0.7f, 0.12f, 0.7f), SandboxScene.Gold, board.Transform);
            coin.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        }
        return board;
    }
}
