using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// On every rod: a hit effect, a light vibration and a hit sound on every contact, whatever touched it. A full
/// board hits the rods dozens of times a frame, so the rods keep the effects they made and play a finished one
/// again rather than make a new one.
/// </summary>
public class PlinkoRodFX : Behaviour
{
    /// <summary>The hit effect created at the rod; its particle systems take the rod colour.</summary>
    public GameObject? particles;

    // half a unit toward the camera, in front of the rod
    private static readonly Vector3 EffectOffset = new(0f, 0f, -0.5f);

    /// <summary>The effects of the template this rod played last, shared with every rod playing it.</summary>
    private RodHitEffectPool? pool;

    // made with the board rather than at its first hit, whose frame has enough to do
    protected override void Start()
    {
        if (particles is not null)
            pool = RodHitEffectPool.Of(particles);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (particles is not null)
            PlayEffect(particles);
        EventsManager.OnSendHaptic(HapticNames.Light);
        EventsManager.OnSendSound(SoundNames.PlinkoHit);
    }

    private void PlayEffect(GameObject template)
    {
        pool = RodHitEffectPool.Of(template);
        pool.Play(Transform.Position + EffectOffset);
    }

    protected override void OnDestroy() => pool?.DestroyAll();
}
