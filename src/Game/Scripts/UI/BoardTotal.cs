using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// The reward so far, floating over the hand while the coins fall through the board: "+12", popping at each gate's
/// coins. Hidden until the first coin registers and again at the next build.
/// </summary>
public class BoardTotal : Behaviour
{
    public CoinsRewarder? rewarder;

    /// <summary>What it floats over: the hand at the board's foot.</summary>
    public Transform? hand;

    public Text? text;

    /// <summary>Where over the hand it floats, world units.</summary>
    public Vector3 offset = new(0f, 1.5f, -0.8f);

    private Vector3 baseScale = Vector3.One;
    private int shown = -1;
    private float sinceChange = 1f;
    // shown until the win screen comes up, which shows the reward itself
    private bool won;
    private float sinceWon;

    protected override void Awake() => baseScale = Transform.LocalScale;

    protected override void OnEnable() => Listen(HubLink.Subscribe);

    protected override void OnDisable() => Listen(HubLink.Unsubscribe);

    private void Listen(HubLink hub)
    {
        hub.LevelWon(Won);
        hub.LevelPreload(Reset);
    }

    private void Won()
    {
        won = true;
        sinceWon = 0f;
    }

    private void Reset() => won = false;

    protected override void LateUpdate()
    {
        if (text is null)
            return;
        GameManager manager = GameManager.Instance;
        int total = rewarder?.totalCoins ?? 0;
        if (won)
            sinceWon += Time.DeltaTime;
        bool show = EngineObject.IsAlive(manager) && manager.PlinkoReached && total > 0 && (!won || sinceWon < GameValues.Instance.winScreenDelay);
        if (text.Enabled != show)
            text.Enabled = show;
        if (!show)
        {
            shown = -1;
            return;
        }
        if (hand is not null)
            Transform.Position = hand.Position + offset;
        if (total != shown)
        {
            shown = total;
            text.Value = SignedText.Of(total);
            sinceChange = 0f;
        }
        sinceChange += Time.DeltaTime;
        float swell = Motion.Reduced ? 0f : 0.25f * Motion.Punch(sinceChange / 0.25f);
        Transform.LocalScale = baseScale * (1f + swell);
    }
}
