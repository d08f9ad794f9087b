using System.Collections;
using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// A multiplier gate at the bottom of the board; its collider is a trigger. A line coin that enters it for the
/// first time makes <see cref="multiplier"/> − 1 extra coins tumble out, one per coin delay, and then registers
/// the factor with the rewarder. Its label "x" and the factor fades in as the runner comes near.
/// </summary>
public class PlinkoMultiplier : Behaviour
{
    /// <summary>The label's animator state, played when coins come through.</summary>
    public const string Animation = "MultiplierAnim";

    /// <summary>The object whose distance starts the label's fade-in (the runner).</summary>
    public Transform? player;

    /// <summary>The gate's label.</summary>
    public Text? text;

    /// <summary>The extra coin the gate makes; it carries no CoinFollow, so gates ignore it.</summary>
    public GameObject? extraCoinPrefab;

    /// <summary>The gate's factor.</summary>
    public int multiplier;

    /// <summary>The label's fade-in, once started in this level.</summary>
    private Coroutine? fadeIn;

    /// <summary>The wait between two extra coins, kept for the next coin.</summary>
    private WaitForSeconds? coinDelay;

    /// <summary>Runs that have ended, for the next coins that come through.</summary>
    private Stack<MultiplyRun>? spareRuns;

    /// <summary>The extra coins this gate has made since they last went (some may have gone on their own since).</summary>
    private readonly List<GameObject> madeCoins = new();

    private static readonly Predicate<GameObject> IsGone = coin => coin.IsDestroyed;

    /// <summary>The fade-in of this level, while it runs or after it ended; null until the runner comes near.</summary>
    public Coroutine? FadeInRoutine => fadeIn;

    /// <summary>Raised each time the gate has registered a coin's worth, for the presentation to show it.</summary>
    public event Action<PlinkoMultiplier>? CoinsRegistered;

    protected override void OnEnable() => Listen(HubLink.Subscribe);

    protected override void OnDisable() => Listen(HubLink.Unsubscribe);

    /// <summary>The hub events this listens to, each with its handler: registering and unregistering both read this list.</summary>
    private void Listen(HubLink hub)
    {
        hub.LevelPostLoad(GetDistance);
        // the extra coins go with the reward and with the next build: one listener for all of them, not one each
        hub.AwardCoins(RemoveMadeCoins);
        hub.LevelPreload(RemoveMadeCoins);
    }

    private void RemoveMadeCoins()
    {
        for (int i = 0; i < madeCoins.Count; i++)
        {
            if (!madeCoins[i].IsDestroyed)
                GameObject.Destroy(madeCoins[i]);
        }
        madeCoins.Clear();
    }

    protected override void Start()
    {
        if (text is not null)
            text.Value = "x" + multiplier.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        if (player is null || fadeIn is not null)
            return;
        if (Vector3.Distance(player.Position, Transform.Position) <= GameValues.Instance.DistanceToStartFadeIn)
            fadeIn = StartCoroutine(FadeIn());
    }

    /// <summary>A new level: every routine of the gate ends (an unfinished multiply never registers) and the label hides.</summary>
    private void GetDistance()
    {
        StopAllCoroutines();
        fadeIn = null;
        if (text is not null)
            Show(text, text.Color.WithAlpha(0f));
    }

    // the outline goes with the letters, so a hidden label leaves no outline behind
    private static void Show(Text label, Color color)
    {
        label.Color = color;
        label.OutlineColor = label.OutlineColor.WithAlpha(color.A);
    }

    private IEnumerator FadeIn()
    {
        while (text is not null && text.Color.A != 1f)
        {
            Color shown = text.Color;
            Show(text, Maths.MoveTowards(shown, shown.WithAlpha(1f), GameValues.Instance.MultiplierFadeSpeed * Time.DeltaTime));
            yield return null;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        CoinFollow? coin = other.Transform.Root.GameObject.GetComponent<CoinFollow>();
        if (coin is null || coin.ReachedMultiplier)
            return;
        coin.ReachedMultiplier = true;
        StartCoroutineWithoutHandle(NextRun());
    }

    /// <summary>An ended run of this gate, or a new one. A copied gate starts with its original's spares: it makes its own.</summary>
    private MultiplyRun NextRun()
    {
        if (spareRuns is { Count: > 0 } && spareRuns.Peek().Gate == this)
        {
            MultiplyRun run = spareRuns.Pop();
            run.Restart();
            return run;
        }
        if (spareRuns is not null && spareRuns.Count > 0)
            spareRuns = null;
        return new MultiplyRun(this);
    }

    /// <summary>The wait between two extra coins, made again only when the delay changes: a full board waits on it thousands of times.</summary>
    internal WaitForSeconds CoinDelay()
    {
        float seconds = GameValues.Instance.CoinsRemoveSecondsDelay;
        if (coinDelay is null || coinDelay.Seconds != seconds)
            coinDelay = new WaitForSeconds(seconds);
        return coinDelay;
    }

    /// <summary>A coin's run begins: the gate's label plays.</summary>
    internal void PlayAnimation() => GetComponentInChildren<Animator>()?.Play(Animation);

    /// <summary>One extra coin tumbles out of the gate.</summary>
    internal void MakeExtraCoin()
    {
        if (extraCoinPrefab is null)
            return;
        // coins that went on their own (out of a full hand) leave the list before it would grow
        if (madeCoins.Count == madeCoins.Capacity)
            madeCoins.RemoveAll(IsGone);
        madeCoins.Add(GameObject.Instantiate(extraCoinPrefab, Transform.Position, extraCoinPrefab.Transform.Rotation));
    }

    /// <summary>A coin's run ends: its factor goes to the rewarder, and the run is kept for the next coin.</summary>
    internal void Register(MultiplyRun run)
    {
        EventsManager.OnRegisterTotalCoins(multiplier);
        CoinsRegistered?.Invoke(this);
        EventsManager.OnSendSound(SoundNames.Multiplier);
        EventsManager.OnSendHaptic(HapticNames.Light);
        (spareRuns ??= new Stack<MultiplyRun>()).Push(run);
    }
}
