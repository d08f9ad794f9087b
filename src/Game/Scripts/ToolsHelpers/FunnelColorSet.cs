using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>On every plinko funnel: takes the level's funnel material.</summary>
public class FunnelColorSet : Behaviour
{
    /// <summary>Gives the funnel's own renderer the material, then each direct child's, in child order.</summary>
    public void SetColor(Material? material)
    {
        if (material is null)
            return;
        if (GetComponent<MeshRenderer>() is { } own)
            own.SharedMaterial = material;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).GameObject.GetComponent<MeshRenderer>() is { } part)
                part.SharedMaterial = material;
        }
    }
}
