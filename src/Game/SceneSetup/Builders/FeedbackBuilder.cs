using System.Numerics;
using Coinhop.Engine;
using Coinhop.Game.Audio;

namespace Coinhop.Game.Setup;

/// <summary>
/// Sound and vibration: the sound manager joins the player data store on "PlayerData", with a pool of audio
/// sources under it and the synthesised clips; the haptics manager has an object of its own.
/// </summary>
public static class FeedbackBuilder
{
    // Editor values of the two managers, kept here until the tuning file reads values beyond GameValues.

    /// <summary>Sounds that can play at once; a further request while all play is dropped.</summary>
    public const int AudioPoolSize = 6;

    /// <summary>Seconds at least between two rod hit sounds: about as long as the tick itself.</summary>
    public const float PlinkoHitDelay = 0.08f;

    /// <summary>Seconds at least between two vibrations.</summary>
    public const float HapticsDelay = 0.1f;

    /// <summary>What the feedback builder made: the two managers.</summary>
    public sealed record Parts(SoundsManager Sounds, HapticsManager Haptics);

    /// <summary>The sound manager and its pool join <paramref name="store"/>, the player data store's object.</summary>
    public static Parts Build(SceneRoots roots, GameObject store)
    {
        GameObject pool = SceneObjects.Child(store, "AudioPool", Vector3.Zero).GameObject;
        for (int i = 1; i <= AudioPoolSize; i++)
            SceneObjects.Child(pool, "AudioSource " + i, Vector3.Zero).GameObject.AddComponent<AudioSource>();

        SoundBank bank = SoundBank.Shared;
        SoundsManager sounds = store.AddComponent<SoundsManager>();
        sounds.delayTimer = PlinkoHitDelay;
        sounds.audioPool = pool;
        bank.GiveClipsTo(sounds);

        HapticsManager haptics = roots.Root("Haptics").AddComponent<HapticsManager>();
        haptics.hapticsDelay = HapticsDelay;
        return new Parts(sounds, haptics);
    }
}
