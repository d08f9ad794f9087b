using System.Collections;
using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// On every coin of the line: joins the line at its tail when it starts, then chases the coin ahead of it.
/// The head coin only takes the runner's rotation; the runner itself puts it in place.
/// </summary>
public class CoinFollow : Behaviour
{
    /// <summary>What this coin chases: the runner for the head, the coin one place ahead otherwise.</summary>
    public Transform? coinToFollow;

    /// <summary>The runner.</summary>
    public Transform? playerTransform;

    /// <summary>Sent into the plinko board: from then on the coin follows nothing.</summary>
    public bool _isDroped;

    /// <summary>The line manager on the runner.</summary>
    public PlayerCoinLineManager? coinManager;

    /// <summary>Set once the coin has entered a multiplier gate, so it registers with one gate only.</summary>
    public bool ReachedMultiplier;

    /// <summary>Drop approach and drift speed, world units per second.</summary>
    private const float DropSpeed = 2f;

    private static readonly Quaternion DropRotation = Rotations.Euler(0f, 90f, 0f);

    protected override void Start()
    {
        playerTransform = GameValues.Instance.PlayerTransform;
        coinManager = playerTransform.GetComponent<PlayerCoinLineManager>();
        if (coinManager is null)
            return;
        coinManager.AddCoin(GameObject);
        int index = coinManager.coinsFollowing.IndexOf(GameObject);
        coinToFollow = index <= 0 ? playerTransform : coinManager.coinsFollowing[index - 1].Transform;
    }

    protected override void Update()
    {
        if (_isDroped || coinManager is null)
            return;
        List<GameObject> line = coinManager.coinsFollowing;
        if (line.Count == 0)
            return;
        if (line[0] == GameObject)
        {
            if (playerTransform is not null)
                Transform.Rotation = playerTransform.Rotation;
            return;
        }
        if (!IsAlive(coinToFollow))
            return;
        Vector3 target = coinToFollow.Position;
        if (Transform.ChildCount > 0)
            Transform.GetChild(0).LookAt(target);
        float t = Maths.Clamp01(GameValues.Instance.CoinsFollowSpeed * Time.DeltaTime);
        Transform.Position = Maths.Lerp(Transform.Position, target, t);
    }

    /// <summary>Puts the coin at a world point (the runner does this to the head coin as it moves).</summary>
    public void SetPosition(Vector3 position) => Transform.Position = position;

    /// <summary>A coin that has become the head chases the runner.</summary>
    public void SetNewCoinToFollow()
    {
        if (coinManager is not null && coinManager.coinsFollowing.Count > 0 && coinManager.coinsFollowing[0] == GameObject)
            coinToFollow = playerTransform;
    }

    public void SetNewCoinToFollow(Transform newCoinToFollow) => coinToFollow = newCoinToFollow;

    /// <summary>Sends the coin to a drop point of the plinko board.</summary>
    public void Drop(Vector3 positionToDrop)
    {
        _isDroped = true;
        StartCoroutine(Co_Drop(positionToDrop));
    }

    /// <summary>
    /// On the board the coin turns about its own centre and shows its face to the camera: the visible coin and the
    /// collider move onto the object's origin and the coin faces along the track again.
    /// </summary>
    private void FaceTheBoard()
    {
        if (Transform.ChildCount > 0)
        {
            Transform visual = Transform.GetChild(0);
            visual.LocalPosition = Vector3.Zero;
            visual.Rotation = Quaternion.Identity;
        }
        if (GetComponent<SphereCollider>() is { } sphere)
            sphere.Center = Vector3.Zero;
    }

    /// <summary>Glides to the drop point, becomes a body held in the board's plane, then drifts upward against the fall.</summary>
    private IEnumerator Co_Drop(Vector3 positionToDrop)
    {
        Transform.Rotation = DropRotation;
        FaceTheBoard();
        while (!Maths.Approximately(Transform.Position, positionToDrop))
        {
            Transform.Position = Maths.MoveTowards(Transform.Position, positionToDrop, DropSpeed * Time.DeltaTime);
            yield return null;
        }
        Rigidbody body = GetComponent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.FreezePositionZ;
        Collider? collider = GetComponent<Collider>();
        if (collider is not null)
            collider.Enabled = true;
        while (true)
        {
            Vector3 position = Transform.Position;
            Transform.Position = Maths.MoveTowards(position, position + Vector3.UnitY, DropSpeed * Time.DeltaTime);
            yield return null;
        }
    }
}
