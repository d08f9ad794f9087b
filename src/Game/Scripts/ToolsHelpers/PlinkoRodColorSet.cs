using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>On every rod of the board: takes the level's rod colour, and gives it to the rod's hit effect template.</summary>
public class PlinkoRodColorSet : Behaviour
{
    private readonly List<ParticleSystem> effectSystems = new();

    public virtual void SetColor(Color color)
    {
        GetComponent<MeshRenderer>()?.Material.Color = color;
        if (Transform.ChildCount > 0)
            Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()?.Material.Color = color;

        // the template itself: every hit effect made from now on starts in this colour
        GameObject? template = GetComponent<PlinkoRodFX>()?.particles;
        if (template is null)
            return;
        template.GetComponentsInChildren(effectSystems, includeInactive: true);
        foreach (ParticleSystem system in effectSystems)
            system.StartColor = color;
    }
}
