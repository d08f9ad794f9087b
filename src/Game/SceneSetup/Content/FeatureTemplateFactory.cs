using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game.Setup;

/// <summary>
/// Turns a checked feature template file into an engine template: a root with <see cref="Feature"/> (the level
/// loader takes its features away itself), and one pad per lane straight under it. A pad is a slab whose top face is at y = 0, with
/// its collider on the platform layer, its <see cref="PlatformController"/>, a coin anchor above it and a label
/// for its number.
/// </summary>
public static class FeatureTemplateFactory
{
    public const float PadWidth = 0.9f;
    public const float PadDepth = 1.2f;
    public const float PadThickness = 0.3f;

    /// <summary>How far above the pad's top the coin anchor sits (the shown coin adds its own float).</summary>
    public const float CoinHeight = 0.05f;

    /// <summary>How far above the pad's top the number label stands.</summary>
    public const float LabelHeight = 0.05f;

    private const float LabelScale = 0.01f;

    private static readonly Vector3 SlabScale = new(PadWidth, PadThickness, PadDepth);
    // a light rim: the number's own dark colour carries it against the pad
    private static readonly Color LabelOutline = Color.FromBytes(255, 255, 255, 230);

    /// <summary>The pads' colour until a level gives them its own.</summary>
    public static readonly Material TemplatePadMaterial = new("Pad", Color.FromBytes(235, 235, 240));

    public static GameObject Create(FeatureTemplateData data, GameObject? coinTemplate, GameObject? staticCoinTemplate)
    {
        ArgumentNullException.ThrowIfNull(data);
        GameObject root = GameObject.CreateTemplate(data.Name);
        root.AddComponent<Feature>();
        for (int lane = 0; lane < data.Lanes.Count; lane++)
        {
            if (data.Lanes[lane].Kind != PadKind.Gap)
                CreatePad(root, lane, data.Lanes[lane], coinTemplate, staticCoinTemplate);
        }
        return root;
    }

    /// <summary>The lane a pad of a built template stands in, from its x; -1 for anything else.</summary>
    public static int LaneOf(Transform pad)
    {
        int lane = (int)MathF.Round(pad.LocalPosition.X + (FeatureTemplateData.LaneCount - 1) / 2f);
        return lane is >= 0 and < FeatureTemplateData.LaneCount ? lane : -1;
    }

    private static void CreatePad(GameObject root, int lane, LaneData data, GameObject? coinTemplate, GameObject? staticCoinTemplate)
    {
        GameObject pad = GameObject.CreateTemplate("Pad" + (lane + 1));
        pad.Transform.SetParent(root.Transform, worldPositionStays: false);
        pad.Transform.LocalPosition = new Vector3(FeatureTemplateData.LaneX(lane), -PadThickness / 2f, 0f);
        pad.Transform.LocalScale = SlabScale;
        pad.Layer = Layers.Platform;

        MeshRenderer slab = pad.AddComponent<MeshRenderer>();
        slab.Shape = PrimitiveShape.Cube;
        slab.SharedMaterial = TemplatePadMaterial;
        pad.AddComponent<BoxCollider>();

        PlatformController controller = pad.AddComponent<PlatformController>();
        controller.HasNumber = data.Kind == PadKind.Number;
        controller.Number = data.Number;
        controller.HasCoin = data.Kind == PadKind.Coin;
        controller.coinPrefab = coinTemplate;
        controller.coinStaticPrefab = staticCoinTemplate;
        controller.coinSpawnPosition = Unscaled(pad, "CoinSpawnPosition", CoinHeight, Vector3.One);
        controller.myCanvas = Label(pad, data.Number);
    }

    /// <summary>A child at a height above the pad's top whose own scale cancels the slab's, so what hangs under it keeps its shape.</summary>
    private static Transform Unscaled(GameObject pad, string name, float heightAboveTop, Vector3 scale)
    {
        GameObject child = GameObject.CreateTemplate(name);
        child.Transform.SetParent(pad.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(0f, (PadThickness / 2f + heightAboveTop) / PadThickness, 0f);
        child.Transform.LocalScale = scale / SlabScale;
        return child.Transform;
    }

    private static Canvas Label(GameObject pad, string number)
    {
        Transform holder = Unscaled(pad, "Canvas", LabelHeight, new Vector3(LabelScale));
        Canvas canvas = holder.GameObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.GetComponent<RectTransform>()!.SizeDelta = new Vector2(100f, 80f);

        GameObject textObject = GameObject.CreateTemplate("Text");
        textObject.Transform.SetParent(holder, worldPositionStays: false);
        Text text = textObject.AddComponent<Text>();
        text.RectTransform.SizeDelta = new Vector2(100f, 80f);
        text.Value = number;
        text.FontSize = 56f;
        text.Color = Color.White;
        text.OutlineColor = LabelOutline;
        text.OutlineWidth = 0.06f;
        textObject.AddComponent<PadLabelClearance>();
        return canvas;
    }
}
