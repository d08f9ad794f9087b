using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Game.Audio;

namespace Coinhop.Tests.Feedback;

/// <summary>
/// The smallest scene a sound manager works in: an object with the player data store, a pool of sources under it
/// and the sound manager with the game's clips, woken together as the scene set-up does.
/// </summary>
internal sealed class SoundRig
{
    private SoundRig(SoundsManager sounds, List<AudioSource> sources)
    {
        Sounds = sounds;
        Sources = sources;
    }

    public SoundsManager Sounds { get; }

    public IReadOnlyList<AudioSource> Sources { get; }

    public static SoundRig Create(int poolSize, float delayTimer)
    {
        var store = new GameObject("PlayerData");
        store.SetActive(false);
        store.AddComponent<PlayerDataManager>();

        var pool = new GameObject("AudioPool");
        pool.Transform.SetParent(store.Transform, worldPositionStays: false);
        var sources = new List<AudioSource>();
        for (int i = 0; i < poolSize; i++)
        {
            var child = new GameObject("AudioSource " + (i + 1));
            child.Transform.SetParent(pool.Transform, worldPositionStays: false);
            sources.Add(child.AddComponent<AudioSource>());
        }

        SoundBank bank = SoundBank.Shared;
        SoundsManager sounds = store.AddComponent<SoundsManager>();
        sounds.delayTimer = delayTimer;
        sounds.audioPool = pool;
        bank.GiveClipsTo(sounds);

        store.SetActive(true);
        return new SoundRig(sounds, sources);
    }
}
