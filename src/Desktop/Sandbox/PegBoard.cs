using System.Numerics;
using Coinhop.Engine;
using Color = Coinhop.Engine.Color;

namespace Coinhop.Desktop.Sandbox;

/// <summary>
/// An upright board in the xy plane: rows of static pegs sticking out toward the camera, bin walls at the bottom,
/// and a dropper that lets gold coins fall through it with the real physics.
/// </summary>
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
                Peg(board.Transform, origin + new Vector3(startX + i * Spacing, 1.8f + row * Spacing, 0f));
        }
        for (int i = 0; i <= 6; i++)
        {
            GameObject wall = SandboxScene.Shape($"Bin wall {i}", PrimitiveShape.Cube, origin + new Vector3(-3.3f + i * 1.1f, 0.6f, 0f), new Vector3(0.12f, 1.2f, 0.8f), Color.FromBytes(255, 120, 200), board.Transform);
            wall.AddComponent<BoxCollider>();
        }

        var dropper = new GameObject("Coin dropper");
        dropper.Transform.SetParent(board.Transform);
        dropper.Transform.Position = origin + new Vector3(0f, 8.6f, 0f);
        dropper.AddComponent<CoinDropper>();
        return board;
    }

    private static void Peg(Transform parent, Vector3 position)
    {
        GameObject peg = SandboxScene.Shape("Peg", PrimitiveShape.Cylinder, position, new Vector3(0.2f, 0.8f, 0.2f), Color.White, parent);
        // pegs stick out of the board toward the camera; the collider matches the unit cylinder mesh
        peg.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        CylinderCollider collider = peg.AddComponent<CylinderCollider>();
        collider.Height = 1f;
    }
}
