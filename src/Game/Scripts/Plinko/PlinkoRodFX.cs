using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>On every rod: a hit effect, a light vibration and a hit sound on every contact, whatever touched it.</summary>
public class PlinkoRodFX : Behaviour
{
    /// <summary>The hit effect created at the rod; its particle systems take the rod colour.</summary>
    public GameObject? particles;

    // half a unit toward the camera, in front of the rod
    private static readonly Vector3 EffectOffset = new(0f, 0f, -0.5f);

    protected override void OnCollisionEnter(Collision collision)
    {
        if (particles is not null)
            GameObject.Instantiate(particles, Transform.Position + EffectOffset, particles.Transform.Rotation);
        EventsManager.OnSendHaptic("Light");
        EventsManager.OnSendSound("PlinkoHit");
    }
}
