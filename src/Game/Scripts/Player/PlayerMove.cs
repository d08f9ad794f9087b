using System.Collections;
using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// The runner. It hops from feature to feature along +z, one path point per frame, and after every hop looks for a
/// pad under itself: a pad is resolved, empty ground stalls it and drains the line from the head. At the end of the
/// track it jumps to the plinko entrance and drops the line's coins into the board. The player steers its x.
/// </summary>
public partial class PlayerMove : Behaviour
{
    /// <summary>Radius of the landing test around the runner's feet.</summary>
    private const float LandingRadius = 0.1f;

    /// <summary>Parent whose children are the level's features, in track order.</summary>
    public Transform? roads;

    /// <summary>The coin placed at the runner each time a level has been built.</summary>
    public GameObject? coinPrefab;

    /// <summary>The coin count shown above the line; its parent carries the <see cref="CoinCounter"/>.</summary>
    public Text? counter;

    /// <summary>Layers the steering ray may hit (a mask).</summary>
    public int inputLayer;

    /// <summary>Layers of the pad colliders (a mask): all the landing test sees.</summary>
    public int platformLayer;

    /// <summary>The runner's x stays within ± this.</summary>
    public float horizontalThreshold;

    /// <summary>Sideways offset of the look target one unit ahead while a drag moves, 0 to 1.</summary>
    public float maxRotateAngle;

    /// <summary>The level's features in track order.</summary>
    public List<Feature> featuresInLevel = new();

    /// <summary>The current path (one hop, or the jump to the board), cleared and refilled for every path.</summary>
    public List<Vector3> listPositions = new();

    private PlayerCoinLineManager? coinManager;
    private bool onEmptyTile;
    private int currentFeatureIndex;
    private Coroutine? removeCoinsCoroutine;
    private CoinCounter? coinCounter;
    private readonly List<Collider> landingHits = new();
    private WaitForSeconds? coinDelay;
    private int shownCount = -1;

    /// <summary>How often the game manager has started the run.</summary>
    public int StartMoveCount { get; private set; }

    /// <summary>True while the last landing test found no pad.</summary>
    public bool OnEmptyTile => onEmptyTile;

    /// <summary>Index of the feature the next hop goes to.</summary>
    public int CurrentFeatureIndex => currentFeatureIndex;

    /// <summary>The coin line on the same object.</summary>
    public PlayerCoinLineManager? CoinManager => coinManager;

    protected override void Awake()
    {
        coinManager = GetComponent<PlayerCoinLineManager>();
        coinCounter = counter?.Transform.Parent?.GameObject.GetComponent<CoinCounter>();
        if (coinCounter is not null)
            coinCounter.objectToFollow = GameObject;
    }

    protected override void OnEnable() => RegisterToEvents();

    protected override void OnDisable() => UnregisterFromEvents();

    private void RegisterToEvents() => Listen(HubLink.Subscribe);

    private void UnregisterFromEvents() => Listen(HubLink.Unsubscribe);

    /// <summary>The hub events this listens to, each with its handler: registering and unregistering both read this list.</summary>
    private void Listen(HubLink hub)
    {
        hub.LevelPostLoad(LevelPostLoad);
        hub.RemoveCoin(RemoveCoin);
    }

    /// <summary>Called by the game manager when the level starts.</summary>
    public void StartMove()
    {
        StartMoveCount++;
        SetFeatureDistanceList();
        StartCoroutine(MoveForward());
    }

    /// <summary>The features the level builder made under <see cref="roads"/>, in child order.</summary>
    public void SetFeatureDistanceList()
    {
        featuresInLevel.Clear();
        if (roads is null)
            return;
        for (int i = 0; i < roads.ChildCount; i++)
        {
            Feature? feature = roads.GetChild(i).GameObject.GetComponent<Feature>();
            if (feature is not null)
                featuresInLevel.Add(feature);
        }
    }

    /// <summary>(1 − t)² · from + 2 · (1 − t) · t · middle + t² · to.</summary>
    public Vector3 CalculateQuadraticBezierPoint(float t, Vector3 from, Vector3 middle, Vector3 to) =>
        Maths.QuadraticPoint(from, middle, to, t);

    private IEnumerator MoveForward()
    {
        onEmptyTile = false;
        currentFeatureIndex = 1;
        while (true)
        {
            GameManager manager = GameManager.Instance;
            if (!manager.GameStarted || manager.PlinkoReached)
                yield break;

            if (currentFeatureIndex > featuresInLevel.Count - 1)
            {
                // end of track: once a pad is under the runner, on to the board
                yield return null;
                Collider? pad = LandingTest();
                if (pad is not null)
                {
                    pad.GameObject.GetComponent<PlatformController>()?.Resolve(CoinLine);
                    EventsManager.OnPlinkoReached();
                }
                if (onEmptyTile)
                    continue;

                BuildJumpPath(manager.plinkoEntrance.Position);
                for (int i = 0; i < listPositions.Count; i++)
                {
                    Transform.Position = listPositions[i];
                    PinHeadCoin();
                    yield return null;
                }
                StartCoroutine(Co_DropCoins());
                continue;
            }

            if (!onEmptyTile)
            {
                BuildHopPath(featuresInLevel[currentFeatureIndex].myDistace);
                currentFeatureIndex++;
                for (int i = 1; i < listPositions.Count; i++)
                {
                    Vector3 position = Transform.Position;
                    Vector3 target = new(position.X, listPositions[i].Y, listPositions[i].Z);
                    if (!Maths.Approximately(target, position))
                    {
                        Transform.Position = target;
                        PinHeadCoin();
                    }
                    yield return null;
                }
            }

            Collider? landed = LandingTest();
            if (landed is not null)
            {
                if (IsFinishPad(landed))
                    EventsManager.OnFinishLineReached();
                else
                    landed.GameObject.GetComponent<PlatformController>()?.Resolve(CoinLine);
                EventsManager.OnSendHaptic(HapticNames.Light);
            }
            yield return null;
        }
    }

    /// <summary>
    /// One sphere test under the runner. On a pad: the stall ends and its removal routine stops. On empty ground:
    /// the stall begins, with its first removal at once, unless a removal routine runs already.
    /// </summary>
    private Collider? LandingTest()
    {
        Physics.OverlapSphere(Transform.Position, LandingRadius, landingHits, platformLayer);
        if (landingHits.Count > 0)
        {
            onEmptyTile = false;
            if (removeCoinsCoroutine is not null)
                StopCoroutine(removeCoinsCoroutine);
            removeCoinsCoroutine = null;
            return landingHits[0];
        }
        if (removeCoinsCoroutine is null)
        {
            onEmptyTile = true;
            removeCoinsCoroutine = StartCoroutine(Co_RemoveCoins());
        }
        return null;
    }

    private static bool IsFinishPad(Collider pad) =>
        pad.Transform.Parent is { } parent && parent.GameObject.Name.Contains(SceneNames.FinishPadMark, StringComparison.Ordinal);

    private void BuildHopPath(int length)
    {
        listPositions.Clear();
        Vector3 from = Transform.Position;
        listPositions.Add(from);
        Vector3 to = from + Vector3.UnitZ * length;
        Vector3 middle = from + (to - from) * 0.5f + Vector3.UnitY * GameValues.Instance.BounceHeight;
        AddCurve(from, middle, to);
    }

    private void BuildJumpPath(Vector3 entrance)
    {
        listPositions.Clear();
        Vector3 from = new(entrance.X, 0f, Transform.Position.Z);
        listPositions.Add(from);
        Vector3 middle = from + (entrance - from) * 0.5f + Vector3.UnitY * GameValues.Instance.BounceHeight;
        AddCurve(from, middle, entrance);
    }

    private void AddCurve(Vector3 from, Vector3 middle, Vector3 to)
    {
        for (int k = 1; k <= GameValues.Instance.MovePoints; k++)
            listPositions.Add(CalculateQuadraticBezierPoint((float)k / GameValues.Instance.MovePoints, from, middle, to));
    }

    private List<GameObject> CoinLine => coinManager?.coinsFollowing ?? EmptyLine;

    private static readonly List<GameObject> EmptyLine = new();

    /// <summary>The head coin rides with the runner while it moves.</summary>
    private void PinHeadCoin()
    {
        List<GameObject> line = CoinLine;
        if (line.Count > 0)
            line[0].GetComponent<CoinFollow>()?.SetPosition(Transform.Position);
    }

    /// <summary>Drains the line from the head while the runner stands off the pads: at once, then every delay.</summary>
    private IEnumerator Co_RemoveCoins()
    {
        while (onEmptyTile)
        {
            coinManager?.RemoveCoins();
            yield return CoinDelay();
        }
    }

    /// <summary>Drops the line's coins into the board one by one: at once, then every delay.</summary>
    private IEnumerator Co_DropCoins()
    {
        while (GameManager.Instance.PlinkoReached && CoinLine.Count > 0)
        {
            coinManager!.DropCoins();
            yield return CoinDelay();
        }
    }

    /// <summary>The wait between two removals or drops, remade only when the tuning value changes.</summary>
    private WaitForSeconds CoinDelay()
    {
        float delay = GameValues.Instance.CoinsRemoveSecondsDelay;
        if (coinDelay is null || coinDelay.Seconds != delay)
            coinDelay = new WaitForSeconds(delay);
        return coinDelay;
    }

    /// <summary>A level has been built: the runner is back at the origin with one new coin and nothing running.</summary>
    private void LevelPostLoad()
    {
        StopAllCoroutines();
        removeCoinsCoroutine = null;
        onEmptyTile = false;
        Transform.Position = Vector3.Zero;
        coinManager?.coinsFollowing.Clear();
        if (coinPrefab is not null)
            GameObject.Instantiate(coinPrefab, Transform.Position, Quaternion.Identity);
    }

    /// <summary>A pad takes a coin: the tail leaves the line.</summary>
    private void RemoveCoin() => coinManager?.RemoveCoinsFromTail();

    protected override void Update()
    {
        if (!GameManager.Instance.PlinkoReached)
            MoveSideways();
        UpdateCounter();
    }

    /// <summary>The count sits above the head coin; with no coins it is hidden and rests on the runner.</summary>
    private void UpdateCounter()
    {
        List<GameObject> line = CoinLine;
        int n = line.Count;
        if (n >= 1)
        {
            if (coinCounter is not null)
                coinCounter.objectToFollow = line[0];
            if (counter is null)
                return;
            if (!counter.Enabled)
                counter.Enabled = true;
            if (n != shownCount)
            {
                counter.Value = CountText.Of(n);
                shownCount = n;
            }
        }
        else
        {
            if (coinCounter is not null)
                coinCounter.objectToFollow = GameObject;
            if (counter is not null && counter.Enabled)
                counter.Enabled = false;
        }
    }
}
