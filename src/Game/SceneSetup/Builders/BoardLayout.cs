namespace Coinhop.Game.Setup;

/// <summary>
/// The board's measures, in world units in the board's upright plane: x across (0 on the centre line), y up from
/// the board's root, depth toward the back (the camera looks from negative depth). Chosen so that no coin can
/// come to rest: every gap a coin may enter is wider than the widest coin with room to spare, the board has no
/// flat ledge (rod and divider tops are round, the funnel slopes are steep), and every path down crosses a gate.
/// </summary>
internal static class BoardLayout
{
    /// <summary>The widest coin the board is made for (a line coin shrunk on the board is smaller).</summary>
    public const float MaxCoinRadius = 0.3f;

    /// <summary>Inner faces of the side walls at ±this.</summary>
    public const float HalfWidth = 4f;

    public const float WallThickness = 0.2f;

    public const float WallTop = 10.4f;

    /// <summary>Coins move in the plane at depth 0; rods, walls and gates reach this far to either side.</summary>
    public const float HalfDepth = 0.5f;

    public const float RodRadius = 0.12f;

    /// <summary>Round bumps on the walls, in the rows whose outer rod stands far from the wall, turn coins back in.</summary>
    public const float WallBumpRadius = 0.28f;

    /// <summary>Across a row, rod to rod; rows are staggered by half of it.</summary>
    public const float ColumnGap = 1.6f;

    public const float RowGap = 0.9f;

    public const int Rows = 8;

    public const float TopRow = 8.3f;

    /// <summary>The runner lands here; the coins drop from two points just below, either side of the centre.</summary>
    public const float EntranceHeight = 9.4f;

    public const float DropPointOffset = 0.6f;

    public const float DropPointDrop = 0.3f;

    /// <summary>Gate factors from left to right: the big ones at the edges, where fewer coins go.</summary>
    public static readonly int[] GateFactors = [5, 2, 1, 3, 4];

    /// <summary>Gate cells span from here up to the dividers' round tops.</summary>
    public const float GateBottom = 0f;

    public const float DividerTop = 1.4f;

    /// <summary>The bottom funnel runs from the walls at the gates' bottom down to the chute.</summary>
    public const float FunnelBottom = -2.8f;

    public const float ChuteHalfWidth = 0.9f;

    public const float ChuteBottom = -3.3f;

    /// <summary>Top of the hand's palm; the hand sinks from here, a little per coin.</summary>
    public const float HandHeight = -4.1f;

    public const float HandHalfWidth = 1.9f;

    public const float HandSinkAmount = 0.01f;

    /// <summary>Where the camera settles in front of the board, looking straight at it at the same height.</summary>
    public const float CameraHeight = 3.6f;

    public const float CameraDepth = -18.6f;

    public static float GateWidth => 2f * HalfWidth / GateFactors.Length;

    /// <summary>The x of the centre of gate <paramref name="index"/>.</summary>
    public static float GateCentre(int index) => -HalfWidth + GateWidth * (index + 0.5f);

    /// <summary>Whether a row's outer rod leaves a wide lane along the walls, which a bump then closes.</summary>
    public static bool HasWallBumps(int row) => row % 2 == 0;

    /// <summary>The rods of a row: even rows are offset by half a column, so that no rod stands under a drop point.</summary>
    public static IEnumerable<float> RowColumns(int row)
    {
        float offset = row % 2 == 0 ? ColumnGap / 2f : 0f;
        for (float x = offset; x < HalfWidth - MaxCoinRadius * 2f - RodRadius; x += ColumnGap)
        {
            yield return x;
            if (x > 0f)
                yield return -x;
        }
    }
}
