using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>On every rod of the board: takes the level's rod colour.</summary>
public class PlinkoRodColorSet : Behaviour
{
    public virtual void SetColor(Color color)
    {
        MeshRenderer? renderer = GetComponent<MeshRenderer>();
        if (renderer is not null)
            renderer.Material.Color = color;
    }
}
