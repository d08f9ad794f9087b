using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>On every plinko rod: takes the level's rod colour.</summary>
public class PlinkoRodColorSet : Behaviour
{
    /// <summary>Gives the rod and its first child (the rod's second visible part) the colour.</summary>
    public void SetColor(Color color)
    {
        MeshRenderer? own = GetComponent<MeshRenderer>();
        if (own is not null)
            own.Material.Color = color;
        if (Transform.ChildCount > 0 && Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>() is { } second)
            second.Material.Color = color;
    }
}
