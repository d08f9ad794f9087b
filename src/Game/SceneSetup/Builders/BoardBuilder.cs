using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game.Setup;

/// <summary>
/// The plinko board beyond the track's end: an upright board of staggered rods between two walls, a hopper over
/// the entrance where the runner lands and the coins drop, a row of multiplier gates, a funnel and chute down to
/// the catching hand, the backdrop, the camera's place in front, and the finish line's confetti back on the track.
/// </summary>
public static class BoardBuilder
{
    private static readonly Color RodColor = Color.White;
    private static readonly Color FrameColor = Color.FromBytes(120, 200, 255);
    private static readonly Color BackdropColor = Color.FromBytes(70, 90, 160);
    private static readonly Color SkinColor = Color.FromBytes(255, 205, 170);
    private static readonly Color LabelColor = Color.White;

    /// <summary>
    /// What the board's builder made: the board and its points, the pieces that take the level's materials, the
    /// gates, the hand, the finish line on the track and the level's reward.
    /// </summary>
    public sealed record Parts(
        Transform Machine,
        Transform Entrance,
        Transform CameraPosition,
        Transform CameraLookPosition,
        List<PlinkoRodColorSet> Rods,
        List<FunnelColorSet> Funnels,
        List<PlinkoMultiplier> Gates,
        PlinkoHandSink Hand,
        GameObject Background,
        Transform FinishLine,
        CoinsRewarder Rewarder);

    /// <summary>Where the camera looks on its way to the board, in the board's space: straight ahead from where it settles.</summary>
    private static readonly Vector3 CameraLookPoint = new(0f, BoardLayout.CameraHeight, 0f);

    /// <summary>The finish line stands <paramref name="plinkoDistance"/> back along the track from the board.</summary>
    public static Parts Build(SceneRoots roots, float plinkoDistance)
    {
        GameObject board = roots.Root("PlinkoMachine");
        board.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        board.AddComponent<PlinkoMachine>();
        var pieces = new BoardPieces(board.Transform);

        Transform entrance = Entrance(pieces, board.Transform);
        Transform cameraPosition = pieces.Point(board.Transform, "PlinkoCameraPosition", 0f, BoardLayout.CameraHeight, BoardLayout.CameraDepth);

        GameObject hitEffect = BoardTemplates.HitEffect();
        var rods = new List<PlinkoRodColorSet>();
        Rods(pieces, board.Transform, hitEffect, rods);
        var funnels = new List<FunnelColorSet>();
        Walls(pieces, board.Transform, funnels);
        List<PlinkoMultiplier> gates = Gates(pieces, board.Transform, hitEffect, rods, funnels);
        BottomFunnel(pieces, board.Transform, funnels);
        PlinkoHandSink hand = Hand(pieces, board.Transform);
        GameObject background = Backdrop(pieces, board.Transform);
        Transform finish = Finish(board.Transform, plinkoDistance);
        CoinsRewarder rewarder = roots.Root("CoinsRewarder").AddComponent<CoinsRewarder>();
        Transform cameraLook = SceneObjects.Child(board, "CameraLookPosition", CameraLookPoint);

        return new Parts(board.Transform, entrance, cameraPosition, cameraLook, rods, funnels, gates, hand, background, finish, rewarder);
    }

    /// <summary>The landing pad at the top, in a hopper, with the two drop points just below it either side of the centre.</summary>
    private static Transform Entrance(BoardPieces pieces, Transform board)
    {
        Transform entrance = pieces.Point(board, "PlinkoEntrance", 0f, BoardLayout.EntranceHeight);
        float dropHeight = BoardLayout.EntranceHeight - BoardLayout.DropPointDrop;
        pieces.Point(entrance, "DropPointLeft", -BoardLayout.DropPointOffset, dropHeight);
        pieces.Point(entrance, "DropPointRight", BoardLayout.DropPointOffset, dropHeight);
        pieces.Shape(entrance, "Entrance pad", PrimitiveShape.Cylinder, pieces.At(0f, BoardLayout.EntranceHeight - 0.1f, -0.3f), Quaternion.Identity,
            new Vector3(0.9f, 0.1f, 0.9f), FrameColor);
        return entrance;
    }

    /// <summary>Staggered rows of rods; no gap between two rods, or between a rod and a wall, is narrower than a coin.</summary>
    private static void Rods(BoardPieces pieces, Transform board, GameObject hitEffect, List<PlinkoRodColorSet> rods)
    {
        Transform holder = pieces.Point(board, "Rods", 0f, 0f);
        for (int row = 0; row < BoardLayout.Rows; row++)
        {
            float y = BoardLayout.TopRow - row * BoardLayout.RowGap;
            foreach (float x in BoardLayout.RowColumns(row))
                rods.Add(pieces.Rod(holder, $"Rod {row}.{x:0.0}", x, y, RodColor, hitEffect).GetComponent<PlinkoRodColorSet>()!);
            if (!BoardLayout.HasWallBumps(row))
                continue;
            // half sunk in the walls
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                GameObject bump = pieces.Rod(holder, $"Wall bump {row}.{side:+0;-0}", side * BoardLayout.HalfWidth, y, RodColor, hitEffect, BoardLayout.WallBumpRadius);
                rods.Add(bump.GetComponent<PlinkoRodColorSet>()!);
            }
        }
    }

    /// <summary>The side walls and the hopper over the entrance, each a funnel in the level's funnel material.</summary>
    private static void Walls(BoardPieces pieces, Transform board, List<FunnelColorSet> funnels)
    {
        Transform holder = pieces.Point(board, "Walls", 0f, 0f);
        float wallX = BoardLayout.HalfWidth + BoardLayout.WallThickness / 2f;
        float bottom = BoardLayout.GateBottom - 0.3f;
        float top = BoardLayout.WallTop;
        float hopperTip = BoardLayout.EntranceHeight + 0.3f;
        Funnel(pieces, holder, funnels, "Wall left", new Vector2(-wallX, bottom), new Vector2(-wallX, top), BoardLayout.WallThickness);
        Funnel(pieces, holder, funnels, "Wall right", new Vector2(wallX, bottom), new Vector2(wallX, top), BoardLayout.WallThickness);
        // the hopper closes the top, so nothing bounces out over the walls
        Funnel(pieces, holder, funnels, "Hopper left", new Vector2(-wallX, top), new Vector2(-1.4f, hopperTip), BoardLayout.WallThickness);
        Funnel(pieces, holder, funnels, "Hopper right", new Vector2(wallX, top), new Vector2(1.4f, hopperTip), BoardLayout.WallThickness);
    }

    /// <summary>A solid slab that takes the level's funnel material.</summary>
    private static void Funnel(BoardPieces pieces, Transform parent, List<FunnelColorSet> funnels, string name, Vector2 a, Vector2 b, float thickness) =>
        funnels.Add(pieces.Slab(parent, name, a, b, thickness, FrameColor).AddComponent<FunnelColorSet>());

    /// <summary>
    /// The gates: a trigger filling each cell between the dividers, the factor's label in front, a coloured panel
    /// behind. The dividers have round rod tops, so no coin stays on one.
    /// </summary>
    private static List<PlinkoMultiplier> Gates(BoardPieces pieces, Transform board, GameObject hitEffect, List<PlinkoRodColorSet> rods, List<FunnelColorSet> funnels)
    {
        var gates = new List<PlinkoMultiplier>();
        Transform holder = pieces.Point(board, "Gates", 0f, 0f);
        GameObject extraCoin = BoardTemplates.ExtraCoin();
        int count = BoardLayout.GateFactors.Length;
        float width = BoardLayout.GateWidth;
        float height = BoardLayout.DividerTop - BoardLayout.GateBottom;
        for (int i = 1; i < count; i++)
        {
            float x = -BoardLayout.HalfWidth + width * i;
            Funnel(pieces, holder, funnels, "Divider " + i, new Vector2(x, BoardLayout.GateBottom), new Vector2(x, BoardLayout.DividerTop), 0.12f);
            rods.Add(pieces.Rod(holder, "Divider top " + i, x, BoardLayout.DividerTop, RodColor, hitEffect).GetComponent<PlinkoRodColorSet>()!);
        }

        for (int i = 0; i < count; i++)
        {
            int factor = BoardLayout.GateFactors[i];
            float x = BoardLayout.GateCentre(i);
            float y = BoardLayout.GateBottom + height * 0.45f;
            Transform gate = pieces.Point(holder, "Gate x" + factor, x, y);
            gate.GameObject.Layer = Layers.Plinko;
            BoxCollider trigger = gate.GameObject.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector3(width, height * 0.9f, 2f * BoardLayout.HalfDepth);
            pieces.Shape(gate, "Gate panel", PrimitiveShape.Cube, pieces.At(x, y, BoardLayout.HalfDepth - 0.05f), Quaternion.Identity,
                new Vector3(width - 0.12f, height * 0.9f, 0.05f), GateColor(factor));

            PlinkoMultiplier multiplier = gate.GameObject.AddComponent<PlinkoMultiplier>();
            multiplier.multiplier = factor;
            multiplier.extraCoinPrefab = extraCoin;
            multiplier.text = Label(pieces, gate, x, y);
            gates.Add(multiplier);
        }
        return gates;
    }

    /// <summary>The factor's label in front of the gate; it swells when a coin comes through.</summary>
    private static Text Label(BoardPieces pieces, Transform gate, float x, float y)
    {
        Transform label = pieces.Point(gate, "Label", x, y, -BoardLayout.HalfDepth - 0.1f);
        Text text = label.GameObject.AddComponent<Text>();
        text.FontSize = 0.75f;
        text.RectTransform.SizeDelta = new Vector2(BoardLayout.GateWidth, 1f);
        text.Color = LabelColor.WithAlpha(0f);
        text.OutlineColor = Color.FromBytes(40, 30, 80);
        text.OutlineWidth = 0.05f;
        text.RaycastTarget = false;
        label.GameObject.AddComponent<Animator>().AddState(new AnimatorState(PlinkoMultiplier.Animation, AnimatorEffect.ScalePunch, 0.3f, 0.35f));
        return text;
    }

    private static Color GateColor(int factor) => factor switch
    {
        <= 1 => Color.FromBytes(110, 120, 150),
        2 => Color.FromBytes(60, 170, 230),
        3 => Color.FromBytes(80, 200, 120),
        4 => Color.FromBytes(255, 150, 50),
        _ => Color.FromBytes(240, 70, 110),
    };

    /// <summary>Steep slopes from the walls under the gates down to a chute over the hand, so every coin ends in the hand.</summary>
    private static void BottomFunnel(BoardPieces pieces, Transform board, List<FunnelColorSet> funnels)
    {
        Transform holder = pieces.Point(board, "Funnel", 0f, 0f);
        float wallX = BoardLayout.HalfWidth + BoardLayout.WallThickness / 2f;
        float chuteX = BoardLayout.ChuteHalfWidth + BoardLayout.WallThickness / 2f;
        float top = BoardLayout.GateBottom - 0.3f;
        float thickness = BoardLayout.WallThickness;
        Funnel(pieces, holder, funnels, "Funnel left", new Vector2(-wallX, top), new Vector2(-chuteX, BoardLayout.FunnelBottom), thickness);
        Funnel(pieces, holder, funnels, "Funnel right", new Vector2(wallX, top), new Vector2(chuteX, BoardLayout.FunnelBottom), thickness);
        Funnel(pieces, holder, funnels, "Chute left", new Vector2(-chuteX, BoardLayout.FunnelBottom), new Vector2(-chuteX, BoardLayout.ChuteBottom), thickness);
        Funnel(pieces, holder, funnels, "Chute right", new Vector2(chuteX, BoardLayout.FunnelBottom), new Vector2(chuteX, BoardLayout.ChuteBottom), thickness);
    }

    /// <summary>
    /// The catching hand: "hand" is what sinks; its child holds the cupped palm's colliders (a floor, two sides and
    /// a front and back, as coins it touches are let loose in depth) and the drawn hand that plays its animation.
    /// </summary>
    private static PlinkoHandSink Hand(BoardPieces pieces, Transform board)
    {
        Transform holder = pieces.Point(board, SceneNames.HandMark, 0f, BoardLayout.HandHeight);
        Transform palm = pieces.Point(holder, "Hand", 0f, BoardLayout.HandHeight);
        GameObject palmObject = palm.GameObject;
        palmObject.Layer = Layers.Plinko;
        float halfWidth = BoardLayout.HandHalfWidth;
        const float wallHeight = 1.3f;
        const float depth = 1.2f;
        AddBox(palmObject, new Vector3(0f, -0.25f, 0f), new Vector3(2f * halfWidth + 0.4f, 0.5f, depth + 0.2f));
        AddBox(palmObject, new Vector3(-halfWidth - 0.1f, wallHeight / 2f, 0f), new Vector3(0.2f, wallHeight, depth + 0.2f));
        AddBox(palmObject, new Vector3(halfWidth + 0.1f, wallHeight / 2f, 0f), new Vector3(0.2f, wallHeight, depth + 0.2f));
        AddBox(palmObject, new Vector3(0f, wallHeight / 2f, -depth / 2f - 0.05f), new Vector3(2f * halfWidth, wallHeight, 0.1f));
        AddBox(palmObject, new Vector3(0f, wallHeight / 2f, depth / 2f + 0.05f), new Vector3(2f * halfWidth, wallHeight, 0.1f));

        Transform model = pieces.Point(palm, "Hand model", 0f, BoardLayout.HandHeight);
        HandModel(pieces, model, halfWidth, wallHeight);
        Animator animator = model.GameObject.AddComponent<Animator>();
        animator.AddState(new AnimatorState(PlinkoHandSink.Animation, AnimatorEffect.Bob, 0.25f, 0.08f) { Axis = -Vector3.UnitY });

        PlinkoHandSink sink = palmObject.AddComponent<PlinkoHandSink>();
        sink.handAnimator = animator;
        sink.sinkAmount = BoardLayout.HandSinkAmount;
        return sink;
    }

    /// <summary>A box collider on the palm (which stands square to the world), placed by board offsets.</summary>
    private static void AddBox(GameObject palm, Vector3 offset, Vector3 size)
    {
        BoxCollider box = palm.AddComponent<BoxCollider>();
        box.Center = offset;
        box.Size = size;
    }

    /// <summary>A cupped hand drawn around the catch: palm, four fingers curled up on the right, the thumb on the left.</summary>
    private static void HandModel(BoardPieces pieces, Transform model, float halfWidth, float wallHeight)
    {
        float y = BoardLayout.HandHeight;
        // below the floor of the catch, so the caught coins show on it
        pieces.Shape(model, "Palm", PrimitiveShape.Sphere, pieces.At(0f, y - 0.42f, 0.1f), Quaternion.Identity, new Vector3(2f * halfWidth + 0.9f, 0.84f, 1.6f), SkinColor);
        for (int i = 0; i < 4; i++)
        {
            float depth = -0.45f + i * 0.3f;
            pieces.Shape(model, "Finger " + i, PrimitiveShape.Capsule, pieces.At(halfWidth + 0.25f, y + wallHeight / 2f - i * 0.08f, depth),
                Rotations.Euler(0f, 0f, 12f), new Vector3(0.32f, 0.5f + 0.05f * (3 - i), 0.32f), SkinColor);
        }
        pieces.Shape(model, "Thumb", PrimitiveShape.Capsule, pieces.At(-halfWidth - 0.25f, y + wallHeight * 0.35f, -0.3f),
            Rotations.Euler(0f, 0f, -25f), new Vector3(0.36f, 0.45f, 0.36f), SkinColor);
    }

    /// <summary>The backdrop behind the rods; the level gives each of its pieces the backdrop material.</summary>
    private static GameObject Backdrop(BoardPieces pieces, Transform board)
    {
        Transform holder = pieces.Point(board, "PlinkoBackground", 0f, 0f);
        float width = 2f * (BoardLayout.HalfWidth + BoardLayout.WallThickness) + 0.6f;
        pieces.Shape(holder, "Back panel", PrimitiveShape.Cube, pieces.At(0f, 3.2f, BoardLayout.HalfDepth + 0.15f), Quaternion.Identity,
            new Vector3(width, 15.6f, 0.3f), BackdropColor);
        pieces.Shape(holder, "Base", PrimitiveShape.Cube, pieces.At(0f, -4.8f, BoardLayout.HalfDepth + 0.4f), Quaternion.Identity,
            new Vector3(width + 1.2f, 0.6f, 0.8f), BackdropColor);
        return holder.GameObject;
    }

    /// <summary>The finish line sits on the finish pad, the board's gap back along the track; two cannons of confetti either side, shooting up and in over the runner.</summary>
    private static Transform Finish(Transform board, float plinkoDistance)
    {
        var finish = new GameObject("FinishLine");
        finish.Transform.SetParent(board, worldPositionStays: false);
        finish.Transform.Position = board.Position - new Vector3(0f, 0f, plinkoDistance);
        FinishLine line = finish.AddComponent<FinishLine>();
        line.confettis.Add(BoardTemplates.Confetti(finish.Transform, "Confetti left", finish.Transform.Position + new Vector3(-2.3f, 0.3f, 0f), -25f));
        line.confettis.Add(BoardTemplates.Confetti(finish.Transform, "Confetti right", finish.Transform.Position + new Vector3(2.3f, 0.3f, 0f), 25f));
        return finish.Transform;
    }
}
