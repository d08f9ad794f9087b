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
    /// <summary>What the feedback builder made: the two managers.</summary>
    public sealed record Parts(SoundsManager Sounds, HapticsManager Haptics);

    /// <summary>The sound manager and its pool join <paramref name="store"/>, the player data store's object; pool size and throttles are tuning values.</summary>
    public static Parts Build(SceneRoots roots, GameObject store, TuningValues tuning)
    {
        GameObject pool = SceneObjects.Child(store, "AudioPool", Vector3.Zero).GameObject;
        for (int i = 1; i <= tuning.AudioPoolSize; i++)
            SceneObjects.Child(pool, "AudioSource " + i, Vector3.Zero).GameObject.AddComponent<AudioSource>();

        SoundBank bank = SoundBank.Shared;
        SoundsManager sounds = store.AddComponent<SoundsManager>();
        sounds.delayTimer = tuning.PlinkoHitDelay;
        sounds.audioPool = pool;
        bank.GiveClipsTo(sounds);

        HapticsManager haptics = roots.Root("Haptics").AddComponent<HapticsManager>();
        haptics.hapticsDelay = tuning.HapticsDelay;
        return new Parts(sounds, haptics);
    }
}
