namespace Coinhop.Engine;

/// <summary>How a surface looks: a name and a main colour. Shared between renderers unless copied.</summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    /// <summary>A copy, as a renderer makes for its own instance material.</summary>
    public Material(Material source)
        : this(source.Name + " (Instance)", source.Color)
    {
        Metallic = source.Metallic;
    }

    public string Name { get; set; }

    /// <summary>The main colour.</summary>
    public Color Color { get; set; }

    /// <summary>Polished metal, like a coin: drawn with a bright rim and a highlight that make it stand out.</summary>
    public bool Metallic { get; set; }

    public override string ToString() => Name;
}
