using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>On every funnel of the board: the funnel and each of its direct children take the level's funnel material.</summary>
public class FunnelColorSet : Behaviour
{
    public virtual void SetColor(Material? material)
    {
        if (material is null)
            return;
        GetComponent<MeshRenderer>()?.Material = material;
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.GetComponent<MeshRenderer>()?.Material = material;
    }
}
