using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game.Setup;

/// <summary>
/// The moments that show what the rules just did, without changing them: counts popping where the line changes
/// and out of the gates, the reward so far over the hand, and the beat of a loss.
/// </summary>
public static class MomentsBuilder
{
    /// <summary>Floating texts that can show at once; a further one takes the oldest.</summary>
    public const int PopupCount = 8;

    private static readonly Color TotalInk = Color.FromBytes(60, 40, 10);

    /// <summary>What the moments' builder made; the scene set-up hands each its runner, board and count.</summary>
    public sealed record Parts(MotionSettings Motion, LinePopups Line, GatePopups Gates, BoardTotal BoardTotal, LossBeat Loss);

    public static Parts Build(SceneRoots roots)
    {
        GameObject moments = roots.Root("Moments");
        // first, so everything that asks for reduced motion finds the setting
        MotionSettings motion = moments.AddComponent<MotionSettings>();
        FloatingTextPool pool = moments.AddComponent<FloatingTextPool>();
        for (int i = 0; i < PopupCount; i++)
        {
            GameObject popup = new("Popup " + (i + 1));
            popup.Transform.SetParent(moments.Transform, worldPositionStays: false);
            FloatingText floating = popup.AddComponent<FloatingText>();
            floating.text = WorldText(popup, 50f, Color.White);
            pool.texts.Add(floating);
            popup.SetActive(false);
        }

        LinePopups line = moments.AddComponent<LinePopups>();
        line.pool = pool;
        GatePopups gates = moments.AddComponent<GatePopups>();
        gates.pool = pool;

        GameObject totalObject = SceneObjects.Child(moments, "BoardTotal", Vector3.Zero).GameObject;
        BoardTotal total = totalObject.AddComponent<BoardTotal>();
        total.text = WorldText(totalObject, 80f, TotalInk);
        total.text.Color = Color.FromBytes(255, 214, 64);
        total.text.Enabled = false;

        LossBeat loss = moments.AddComponent<LossBeat>();
        return new Parts(motion, line, gates, total, loss);
    }

    /// <summary>A bold text standing in the world, about as large as a pad's number.</summary>
    private static Text WorldText(GameObject holder, float fontSize, Color outline)
    {
        holder.Transform.LocalScale = new Vector3(0.01f);
        Text text = holder.AddComponent<Text>();
        text.RectTransform.SizeDelta = new Vector2(240f, 100f);
        text.FontSize = fontSize;
        text.OutlineColor = outline;
        text.OutlineWidth = 0.06f;
        text.RaycastTarget = false;
        return text;
    }
}
