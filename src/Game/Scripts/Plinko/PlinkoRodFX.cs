using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// On every rod: a hit effect, a light vibration and a hit sound on every contact, whatever touched it. A full
/// board hits the rods dozens of times a frame, so each rod keeps the effects it made and plays a finished one
/// again rather than make a new one.
/// </summary>
public class PlinkoRodFX : Behaviour
{
    /// <summary>The hit effect created at the rod; its particle systems take the rod colour.</summary>
    public GameObject? particles;

    // half a unit toward the camera, in front of the rod
    private static readonly Vector3 EffectOffset = new(0f, 0f, -0.5f);

    /// <summary>This rod's effects, each with its particle systems in the template's order.</summary>
    private readonly List<RodHitEffect> effects = new();

    /// <summary>The template's particle systems, whose colours a replayed effect takes.</summary>
    private readonly List<ParticleSystem> templateSystems = new();

    private GameObject? templateOfSystems;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (particles is not null)
            PlayEffect(particles);
        EventsManager.OnSendHaptic(HapticNames.Light);
        EventsManager.OnSendSound(SoundNames.PlinkoHit);
    }

    private void PlayEffect(GameObject template)
    {
        Vector3 position = Transform.Position + EffectOffset;
        if (!ReferenceEquals(templateOfSystems, template))
        {
            templateOfSystems = template;
            template.GetComponentsInChildren(templateSystems, includeInactive: true);
            effects.Clear();
        }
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

    protected override void OnDestroy()
    {
        foreach (RodHitEffect effect in effects)
        {
            if (!effect.Root.IsDestroyed)
                GameObject.Destroy(effect.Root);
        }
        effects.Clear();
    }
}
