using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game.Setup;

/// <summary>The board's object templates: the rods' hit effect, the gates' extra coin, the finish line's confetti.</summary>
internal static class BoardTemplates
{
    public static readonly Color Gold = Color.FromBytes(255, 196, 40);

    /// <summary>Sparks and a glint in the rod colour (the rods write it into this template at every build), gone when played out.</summary>
    public static GameObject HitEffect()
    {
        GameObject effect = GameObject.CreateTemplate("Rod hit effect");
        // well under a coin's size, so a spark never reads as a coin
        new ParticleBurst(Count: 6, Lifetime: 0.3f, Speed: 2.5f, Size: 0.07f) { Gravity = 4f, DestroyOnFinish = true }.AddTo(effect);

        GameObject glint = GameObject.CreateTemplate("Glint");
        glint.Transform.SetParent(effect.Transform, worldPositionStays: false);
        new ParticleBurst(Count: 3, Lifetime: 0.2f, Speed: 0.6f, Size: 0.15f) { Gravity = 0f }.AddTo(glint);
        return effect;
    }

    /// <summary>
    /// A coin a gate makes: a free gold coin in the board's plane that tumbles out of the gate into the hand. It has
    /// no CoinFollow (it would join the line, and gates would count it); its gate removes it with the reward and at
    /// the next build (one listener for every coin a gate makes, rather than two on each).
    /// </summary>
    public static GameObject ExtraCoin()
    {
        GameObject coin = GameObject.CreateTemplate(SceneNames.CoinMark + " (extra)");
        coin.Layer = Layers.Coin;
        // flat face toward the camera
        coin.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        coin.Transform.LocalScale = new Vector3(0.42f, 0.08f, 0.42f);
        MeshRenderer look = coin.AddComponent<MeshRenderer>();
        look.Shape = PrimitiveShape.Cylinder;
        look.SharedMaterial = new Material("Coin", Gold) { Metallic = true };
        coin.AddComponent<SphereCollider>().Radius = 0.5f;
        Rigidbody body = coin.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.FreezePositionZ;
        coin.AddComponent<CoinUnfreezeConstraints>();
        // one that spills out of a full hand goes rather than fall forever
        coin.AddComponent<FallenCoinCleanup>();
        return coin;
    }

    /// <summary>
    /// A confetti cannon of four colours, shooting flat paper up over the finish, where the air slows it to flutter
    /// down well in front of the board; inactive until the finish.
    /// </summary>
    public static GameObject Confetti(Transform parent, string name, Vector3 position, float tilt)
    {
        var cannon = new GameObject(name);
        cannon.SetActive(false);
        cannon.Transform.SetParent(parent, worldPositionStays: false);
        cannon.Transform.Position = position;
        cannon.Transform.Rotation = Rotations.Euler(0f, 0f, tilt);
        Color[] colours = [Color.FromBytes(255, 70, 90), Color.FromBytes(255, 220, 60), Color.FromBytes(70, 170, 255), Color.FromBytes(90, 230, 120)];
        for (int i = 0; i < colours.Length; i++)
        {
            var part = new GameObject(name + " " + i);
            part.Transform.SetParent(cannon.Transform, worldPositionStays: false);
            ParticleSystem burst = new ParticleBurst(Count: 30, Lifetime: 2.2f, Speed: 11f, Size: 0.14f)
            {
                Color = colours[i],
                Gravity = 3f,
                Shape = ParticleShape.Cone,
                Spread = 25f,
            }.AddTo(part);
            burst.Paper = true;
            burst.Drag = 2.2f;
        }
        return cannon;
    }
}
