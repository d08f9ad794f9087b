using Coinhop.Engine;
using static Coinhop.Game.PlayerData;

namespace Coinhop.Game;

/// <summary>
/// Plays the game's one-shot sounds by name: each name has its clip, played on the first free source of a fixed
/// pool. Requests are dropped while the sound switch is off or every source is busy, and a coin's rod hits sound
/// at most once per <see cref="delayTimer"/> so a shower of coins does not turn into a buzz. Sits on the same
/// object as the <see cref="PlayerDataManager"/>, which it reads the stored switch from.
/// </summary>
public class SoundsManager : Behaviour
{
    /// <summary>Seconds at least between two rod hit sounds.</summary>
    public float delayTimer;

    /// <summary>Parent whose children carry the audio sources used for playback.</summary>
    public GameObject audioPool = null!;

    public AudioClip confettis = null!;
    public AudioClip plinkoHit = null!;
    public AudioClip multiply = null!;
    public AudioClip bounce = null!;
    public AudioClip coinIncrease = null!;
    public AudioClip coinDecrease = null!;
    public AudioClip coins = null!;
    public AudioClip win = null!;
    public AudioClip lose = null!;

    private float _currentDelayTimer;
    private bool playSound;

    /// <summary>The sound switch: other sounds of the game (the buttons' press) follow it too.</summary>
    public bool IsSoundOn => playSound;
    private readonly List<AudioSource> _audioSourceList = new();

    protected override void Awake()
    {
        _currentDelayTimer = delayTimer;
        playSound = GetComponent<PlayerDataManager>()!.ReturnInt(PLAYERDATA.SoundConfig) == 1;
        Transform pool = audioPool.Transform;
        for (int i = 0; i < pool.ChildCount; i++)
        {
            AudioSource? source = pool.GetChild(i).GameObject.GetComponent<AudioSource>();
            if (source is not null && !_audioSourceList.Contains(source))
                _audioSourceList.Add(source);
        }
    }

    protected override void OnEnable() => RegisterToEvents();

    protected override void OnDisable() => UnregisterFromEvents();

    protected override void Update()
    {
        if (_currentDelayTimer > 0f)
            _currentDelayTimer -= Time.DeltaTime;
    }

    private void RegisterToEvents() => Listen(HubLink.Subscribe);

    private void UnregisterFromEvents() => Listen(HubLink.Unsubscribe);

    /// <summary>The hub events this listens to, each with its handler: registering and unregistering both read this list.</summary>
    private void Listen(HubLink hub)
    {
        hub.SendSound(PlayClip);
        hub.EnableSound(ToggleSound);
        hub.LevelLost(PlayLose);
    }

    private void ToggleSound(bool toggle) => playSound = toggle;

    private void PlayLose() => PlayClip(SoundNames.Lose);

    /// <summary>Plays the clip of <paramref name="clipName"/> (exact, case-sensitive) on the first source not playing.</summary>
    public void PlayClip(string clipName)
    {
        if (!playSound)
            return;

        AudioClip clip;
        switch (clipName)
        {
            case SoundNames.PlinkoHit:
                if (_currentDelayTimer > 0f)
                    return;
                clip = plinkoHit;
                _currentDelayTimer = delayTimer;
                break;
            case SoundNames.Win:
                clip = win;
                break;
            case SoundNames.Lose:
                clip = lose;
                break;
            case SoundNames.Confetti:
                clip = confettis;
                break;
            case SoundNames.Multiplier:
                clip = multiply;
                break;
            case SoundNames.Bounce:
                clip = bounce;
                break;
            case SoundNames.CoinIncrease:
                clip = coinIncrease;
                break;
            case SoundNames.CoinDecrease:
                clip = coinDecrease;
                break;
            case SoundNames.Coin:
                clip = coins;
                break;
            default:
                Log.Info("Audio with name " + clipName + " doesn't exist.");
                return;
        }

        foreach (AudioSource source in _audioSourceList)
        {
            if (source.IsPlaying)
                continue;
            source.Clip = clip;
            source.Play();
            return;
        }
    }
}
