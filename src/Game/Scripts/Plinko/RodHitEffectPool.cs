using System.Numerics;
using System.Runtime.CompilerServices;
using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// The hit effects made from one template, shared by every rod that plays it: a finished effect plays again at
/// whichever rod is hit next, so the board makes only as many as it shows at once, not as many for each rod.
/// </summary>
internal sealed class RodHitEffectPool
{
    private static readonly ConditionalWeakTable<GameObject, RodHitEffectPool> ByTemplate = new();

    private readonly GameObject template;

    /// <summary>The effects made, each with its particle systems in the template's order.</summary>
    private readonly List<RodHitEffect> effects = new();

    /// <summary>The template's particle systems, whose colours a replayed effect takes.</summary>
    private readonly List<ParticleSystem> templateSystems = new();

    private RodHitEffectPool(GameObject template)
    {
        this.template = template;
        template.GetComponentsInChildren(templateSystems, includeInactive: true);
    }

    /// <summary>The pool of a template's effects, made at its first hit.</summary>
    public static RodHitEffectPool Of(GameObject template) => ByTemplate.GetValue(template, t => new RodHitEffectPool(t));

    /// <summary>Plays a finished effect again at <paramref name="position"/>, in the template's colours; makes one when none is free.</summary>
    public void Play(Vector3 position)
    {
        for (int i = effects.Count - 1; i >= 0; i--)
        {
            RodHitEffect effect = effects[i];
            if (effect.Root.IsDestroyed)
            {
                effects.RemoveAt(i);
                continue;
            }
            if (effect.Root.ActiveSelf)
                continue;
            effect.Root.Transform.Position = position;
            effect.Root.Transform.Rotation = template.Transform.Rotation;
            for (int s = 0; s < effect.Systems.Length && s < templateSystems.Count; s++)
                effect.Systems[s].StartColor = templateSystems[s].StartColor;
            // becoming active plays every burst again
            effect.Root.SetActive(true);
            return;
        }
        GameObject made = GameObject.Instantiate(template, position, template.Transform.Rotation);
        ParticleSystem[] systems = made.GetComponentsInChildren<ParticleSystem>(includeInactive: true).ToArray();
        foreach (ParticleSystem system in systems)
        {
            if (!system.DestroyOnFinish)
                continue;
            system.DestroyOnFinish = false;
            system.DeactivateOnFinish = true;
        }
        effects.Add(new RodHitEffect(made, systems));
    }

    /// <summary>Removes every effect made (the board is going).</summary>
    public void DestroyAll()
    {
        foreach (RodHitEffect effect in effects)
        {
            if (!effect.Root.IsDestroyed)
                GameObject.Destroy(effect.Root);
        }
        effects.Clear();
    }
}
