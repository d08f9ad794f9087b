namespace Coinhop.Engine;

/// <summary>Draws a primitive shape at the object's transform with a material.</summary>
public sealed class MeshRenderer : Behaviour
{
    private Material? sharedMaterial;
    private Material? instanceMaterial;
    /// <summary>Place in the world's renderer registry; -1 when not listed.</summary>
    internal int registryIndex = -1;

    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Cube;

    /// <summary>The material as assigned; changing its colour changes every renderer that shares it.</summary>
    public Material? SharedMaterial
    {
        get => sharedMaterial;
        set
        {
            sharedMaterial = value;
            instanceMaterial = null;
        }
    }

    /// <summary>This renderer's own copy of its material, made on first use; assigning sets it as the shared one.</summary>
    public Material Material
    {
        get
        {
            if (instanceMaterial is null)
            {
                instanceMaterial = new Material(sharedMaterial ?? new Material("Default", Color.White));
                sharedMaterial = instanceMaterial;
            }
            return instanceMaterial;
        }
        set => SharedMaterial = value;
    }

    /// <summary>A copy starts on the material its template draws with and makes its own instance on first use.</summary>
    internal override void OnCopied(Component template) => instanceMaterial = null;

    /// <summary>The colour the host draws with.</summary>
    public Color DrawColor => sharedMaterial?.Color ?? Color.White;

    /// <summary>Whether the material it draws with is polished metal.</summary>
    public bool DrawsMetallic => sharedMaterial?.Metallic ?? false;

    protected override void OnEnable()
    {
        if (!GameObject.IsDormant)
            SetListed(true);
    }

    protected override void OnDisable() => SetListed(false);

    internal override void SetListed(bool listed)
    {
        if (listed)
            GameObject.World?.Renderers.Add(this);
        else
            GameObject.World?.Renderers.Remove(this);
    }

    internal override void ResetCopiedState()
    {
        base.ResetCopiedState();
        registryIndex = -1;
    }
}
