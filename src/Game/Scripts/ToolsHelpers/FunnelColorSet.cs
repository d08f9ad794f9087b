using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>On every funnel of the board: takes the level's funnel material.</summary>
public class FunnelColorSet : Behaviour
{
    public virtual void SetColor(Material? material)
    {
        MeshRenderer? renderer = GetComponent<MeshRenderer>();
        if (renderer is not null && material is not null)
            renderer.SharedMaterial = material;
    }
}
