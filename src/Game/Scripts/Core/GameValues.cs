using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// The designer's tuning values and the reference to the runner. Readers go through <see cref="Instance"/> at
/// every use, so a value changed while the game runs counts from its next use. The values come from
/// <c>content/game-values.json</c> through the scene set-up; nothing here gives them a value of its own.
/// </summary>
public class GameValues : Behaviour
{
    /// <summary>The one live instance.</summary>
    public static GameValues Instance { get; private set; } = null!;

    // ---- Desing ----

    /// <summary>Text colour of a pad number that begins with "+" or "X".</summary>
    public Color PositiveNumbersColor;

    /// <summary>Text colour of every other pad number.</summary>
    public Color NegativeNumbersColor;

    // ---- Game ----

    /// <summary>How many reward coins the win screen's coin animation creates.</summary>
    public int UICoinParticles;

    /// <summary>Reward coin flight speed, world units per second (ten times that on the outward leg).</summary>
    public float CoinCollectionSpeed;

    // ---- Bouncing ----

    /// <summary>Path points of one hop, one per frame: the more points the slower the movement.</summary>
    public int MovePoints;

    /// <summary>Upward offset of a hop curve's middle control point (the hop peaks at half of it).</summary>
    public float BounceHeight;

    // ---- Coins ----

    /// <summary>Per second: each frame a line coin closes this × frame time of the gap to the coin ahead.</summary>
    public float CoinsFollowSpeed;

    /// <summary>Seconds between two coin removals off the pads, two coin drops, two extra coins of a gate.</summary>
    public float CoinsRemoveSecondsDelay;

    // ---- Plinko Machine ----

    /// <summary>Gap along the track between the last feature and the plinko board, world units.</summary>
    public float PlinkoDistance;

    /// <summary>Per second: how fast a gate's label fades in.</summary>
    public float MultiplierFadeSpeed;

    /// <summary>A gate's label starts fading in once its watched transform is this close, world units.</summary>
    public float DistanceToStartFadeIn;

    // ---- Camera ----

    /// <summary>Camera speed on its way to the plinko board, world units per second.</summary>
    public float CameraTransitionMoveSpeed;

    /// <summary>Held for the designer; nothing reads it.</summary>
    public float CameraTransitionRotationSpeed;

    /// <summary>Distance the following camera keeps behind the runner, world units.</summary>
    public float CameraZDistance;

    /// <summary>Held for the designer; nothing reads it.</summary>
    public float CameraXDelay;

    // ---- References ----

    /// <summary>The runner's scene object; its PlayerMove and coin line are taken from it.</summary>
    public Transform PlayerTransform = null!;

    /// <summary>Seconds between the level being won and the win screen.</summary>
    public float winScreenDelay;

    protected override void Awake()
    {
        if (IsAlive(Instance))
        {
            GameObject.Destroy(GameObject);
            return;
        }
        Instance = this;
    }
}
