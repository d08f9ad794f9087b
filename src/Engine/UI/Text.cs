namespace Coinhop.Engine;

/// <summary>
/// A text widget. On a canvas it draws in its rect; with no canvas above it, it is a label standing at its own
/// 3D point (a pad's number, a gate's factor, a scoring text), seen through the main camera.
/// Its font material has two colour properties, "_FaceColor" (the <see cref="Graphic.Color"/>) and "_OutlineColor".
/// </summary>
public sealed class Text : Graphic, IJoinOrderMember
{
    public const string FaceColorProperty = "_FaceColor";
    public const string OutlineColorProperty = "_OutlineColor";


    /// <summary>The string shown.</summary>
    public string Value { get; set; } = "";

    /// <summary>Letter height in canvas units (world-space labels: local units).</summary>
    public float FontSize { get; set; } = 36f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool Bold { get; set; } = true;

    /// <summary>The fill colour of the letters; the same as <see cref="Graphic.Color"/>.</summary>
    public Color FaceColor
    {
        get => Color;
        set => Color = value;
    }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness as a fraction of the font size; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Reads a named colour of the font material ("_FaceColor" or "_OutlineColor").</summary>
    public Color GetFontMaterialColor(string name) => name switch
    {
        FaceColorProperty => Color,
        OutlineColorProperty => OutlineColor,
        _ => throw new ArgumentException($"A text's font material has no colour named '{name}'.", nameof(name)),
    };

    /// <summary>Sets a named colour of the font material ("_FaceColor" or "_OutlineColor").</summary>
    public void SetFontMaterialColor(string name, Color color)
    {
        switch (name)
        {
            case FaceColorProperty:
                Color = color;
                break;
            case OutlineColorProperty:
                OutlineColor = color;
                break;
            default:
                throw new ArgumentException($"A text's font material has no colour named '{name}'.", nameof(name));
        }
    }

    /// <summary>The current scene's enabled texts in the order they were enabled.</summary>
    internal static List<Text> EnabledTexts => World.CurrentState.Texts.Items;

    int IJoinOrderMember.JoinIndex { get; set; } = -1;

    protected override void OnEnable()
    {
        if (!GameObject.IsDormant)
            SetListed(true);
    }

    protected override void OnDisable() => SetListed(false);

    internal override void SetListed(bool listed)
    {
        if (listed)
            GameObject.World!.State.Texts.Add(this);
        else
            GameObject.World!.State.Texts.Remove(this);
    }

    internal override void ResetCopiedState()
    {
        base.ResetCopiedState();
        ((IJoinOrderMember)this).JoinIndex = -1;
    }

    public override string ToString() => $"{base.ToString()} \"{Value}\"";
}
