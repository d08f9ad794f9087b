using System.Collections;
using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// The game camera: follows the runner along the track at a fixed distance, moving along z only; glides to the
/// board's camera point when the board is reached, turning to look at <see cref="lookPosition"/>; and returns to its
/// starting pose whenever a level is built.
/// </summary>
public class CameraMove : Behaviour
{
    /// <summary>The runner.</summary>
    public Transform? player;

    /// <summary>What the camera looks at on its way to the board.</summary>
    public Transform? lookPosition;

    /// <summary>True while the camera follows the runner.</summary>
    public bool followPlayer;

    /// <summary>Camera position at start.</summary>
    public Vector3 startingPosition;

    /// <summary>Camera orientation at start, Euler angles in degrees.</summary>
    public Vector3 startingEuler;

    protected override void OnEnable() => RegisterToEvents();

    protected override void OnDisable() => UnregisterFromEvents();

    private void RegisterToEvents() => Listen(HubLink.Subscribe);

    private void UnregisterFromEvents() => Listen(HubLink.Unsubscribe);

    /// <summary>The hub events this listens to, each with its handler: registering and unregistering both read this list.</summary>
    private void Listen(HubLink hub)
    {
        hub.LevelPreload(LevelPreload);
        hub.PlinkoReached(RepositionCamera);
    }

    protected override void Start()
    {
        followPlayer = true;
        startingPosition = Transform.Position;
        startingEuler = Transform.EulerAngles;
    }

    protected override void Update()
    {
        if (!followPlayer || player is null)
            return;
        Vector3 position = Transform.Position;
        Transform.Position = new Vector3(position.X, position.Y, player.Position.Z - GameValues.Instance.CameraZDistance);
    }

    /// <summary>Stops following and glides to the board.</summary>
    public void RepositionCamera()
    {
        followPlayer = false;
        StartCoroutine(Co_MoveToPlinko());
    }

    private IEnumerator Co_MoveToPlinko()
    {
        while (GameManager.Instance.PlinkoReached)
        {
            Vector3 destination = GameManager.Instance.plinkoCameraPosition.Position;
            Transform.Position = Maths.MoveTowards(Transform.Position, destination, GameValues.Instance.CameraTransitionMoveSpeed * Time.DeltaTime);
            if (lookPosition is not null)
                Transform.LookAt(lookPosition.Position);
            yield return null;
        }
    }

    /// <summary>Back to the starting pose (when one was recorded), following again.</summary>
    public void LevelPreload()
    {
        if (!Maths.Approximately(startingEuler, Vector3.Zero))
        {
            Transform.Position = startingPosition;
            Transform.EulerAngles = startingEuler;
        }
        followPlayer = true;
    }
}
