using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// A "+N" or "-N" over the runner wherever its line grows or shrinks on the track, in the pad numbers' colours. It
/// only watches the line: coins that come one after another within a moment add to one count.
/// </summary>
public class LinePopups : Behaviour
{
    /// <summary>Changes closer together than this, seconds, join one count.</summary>
    public const float JoinSeconds = 0.45f;

    public PlayerCoinLineManager? line;

    public FloatingTextPool? pool;

    /// <summary>Height above the runner's feet the count pops at.</summary>
    public float height = 3.2f;

    private int lastCount = -1;
    private int joined;
    private float sinceChange;
    private FloatingText? current;
    // from the tap to the next build: the loss's last coins still count
    private bool running;

    protected override void OnEnable() => Listen(HubLink.Subscribe);

    protected override void OnDisable() => Listen(HubLink.Unsubscribe);

    private void Listen(HubLink hub)
    {
        hub.LevelStart(Run);
        hub.LevelPreload(Stop);
        hub.LevelLost(ClearForTheLoss);
    }

    // the lose screen comes in over the track: what was counting there goes
    private void ClearForTheLoss()
    {
        pool?.HideAll();
        current = null;
    }

    private void Run()
    {
        running = true;
        lastCount = -1;
        current = null;
    }

    private void Stop()
    {
        running = false;
        lastCount = -1;
        current = null;
    }

    protected override void LateUpdate()
    {
        GameManager manager = GameManager.Instance;
        if (line is null || pool is null || !running || !EngineObject.IsAlive(manager))
        {
            // before the tap the line is not the player's doing
            lastCount = -1;
            return;
        }
        if (manager.PlinkoReached)
        {
            // the view leaves the track for the board: the track's counts go with it
            if (lastCount >= 0)
                pool.HideAll();
            lastCount = -1;
            current = null;
            return;
        }
        int n = line.coinsFollowing.Count;
        sinceChange += Time.DeltaTime;
        if (lastCount < 0 || n == lastCount)
        {
            lastCount = n;
            return;
        }
        int change = n - lastCount;
        lastCount = n;
        bool joins = current is not null && current.GameObject.ActiveSelf && sinceChange <= JoinSeconds && Math.Sign(change) == Math.Sign(joined);
        joined = joins ? joined + change : change;
        sinceChange = 0f;
        GameValues values = GameValues.Instance;
        Color color = joined > 0 ? values.PositiveNumbersColor : values.NegativeNumbersColor;
        if (joins)
            current!.Retext(SignedText.Of(joined));
        else
            current = pool.Show(line.Transform, Vector3.UnitY * height, SignedText.Of(joined), color, Color.White);
    }
}
