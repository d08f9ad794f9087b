using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game.Autoplay;

/// <summary>
/// Steers through the pointer only, as a person at the screen would: once the run is on it holds the finger
/// down and drags it so that the runner lands on the best pad of the feature ahead, lifting and re-gripping at the
/// screen's edges. It reads what a player sees (the track, the pads' texts, the count) and never touches the
/// runner. With noise it now and then goes for a random pad, misjudges the lane, or does not steer at all for a
/// feature (and, caught out on empty ground, steers back onto a pad). A profile other than the expert plays as a
/// person does: it reads a row only once it is near enough to see, moves the finger a reaction time later, drags
/// no faster than a hand and misses the lane's centre a little. The screens are the screen pilot's.
/// </summary>
public class AutoplayBot : Behaviour
{
    /// <summary>Height of the finger on the screen, as a fraction from the bottom.</summary>
    private const float FingerHeight = 0.3f;

    /// <summary>Of the noisy choices, the share where the bot does not steer at all for a feature.</summary>
    private const float DozeShare = 0.3f;

    /// <summary>0 plays its best; 1 picks a random pad for every feature.</summary>
    public float noise;

    /// <summary>Seed of the bot's own choices.</summary>
    public int seed;

    /// <summary>How the bot plays: the expert, or one of the person-like profiles of the content.</summary>
    public AutoplayProfile profile = AutoplayProfile.Expert;

    private readonly List<PlatformController> pads = new();
    private RandomStream random = new(0);
    private PlayerMove? player;
    private Vector2 finger;
    private bool holding;
    private int plannedFeature = -1;
    private float plannedX;
    private bool woken;
    private float clock;
    private float readyAt;

    // features well behind the runner cannot be the next: the search for it starts past them. Valid while the road
    // keeps its first feature and child count and every skipped one is still well behind.
    private int scanFrom;
    private float skippedFarthest = float.NegativeInfinity;
    private Transform? scanFirst;
    private int scanCount;

    /// <summary>The rows read so far, by feature index: where to aim and when the finger moves (person-like profiles).</summary>
    private readonly List<(float X, float ReadyAt)> seen = new();

    protected override void Start()
    {
        random = new RandomStream(seed);
        player = GameValues.Instance.PlayerTransform.GetComponent<PlayerMove>();
    }

    protected override void Update()
    {
        clock += Time.DeltaTime;
        InputState input = GameObject.World!.Input;
        Camera? camera = Camera.Main;
        if (player is null || camera is null)
            return;
        GameManager manager = GameManager.Instance;
        if (!manager.GameStarted || manager.PlinkoReached)
        {
            if (holding)
                Lift(input);
            plannedFeature = -1;
            seen.Clear();
            return;
        }
        Steer(input, camera);
    }

    private void Lift(InputState input)
    {
        input.SetPointer(finger, held: false);
        holding = false;
    }

    private void Steer(InputState input, Camera camera)
    {
        if (!holding)
        {
            finger = new Vector2(Screen.Width * 0.5f, Screen.Height * FingerHeight);
            input.SetPointer(finger, held: true);
            holding = true;
            return;
        }
        Vector3 runner = player!.Transform.Position;
        float targetX = TargetX(runner);
        float step = profile.DragSpeed * Time.DeltaTime;
        float move = Math.Clamp(targetX - runner.X, -step, step);
        if (MathF.Abs(move) < 1e-4f || !GroundUnder(camera, finger, out Vector3 ground))
        {
            input.SetPointer(finger, held: true);
            return;
        }
        Vector3 screen = camera.WorldToScreenPoint(ground + new Vector3(move, 0f, 0f));
        if (screen.Z <= 0f || screen.X < Screen.Width * 0.05f || screen.X > Screen.Width * 0.95f)
        {
            Lift(input); // out of room: lift the finger and grip again in the middle
            return;
        }
        finger = new Vector2(screen.X, finger.Y);
        input.SetPointer(finger, held: true);
    }

    /// <summary>Where the pointer's ray meets the ground plane (pad height).</summary>
    private static bool GroundUnder(Camera camera, Vector2 pointer, out Vector3 point)
    {
        Ray ray = camera.ScreenPointToRay(new Vector3(pointer, 0f));
        point = default;
        if (ray.Direction.Y > -1e-4f)
            return false;
        point = ray.GetPoint(-ray.Origin.Y / ray.Direction.Y);
        return true;
    }

    /// <summary>The x of the pad to land on next: on the feature ahead, or on the one under a stalled runner.</summary>
    private float TargetX(Vector3 runner)
    {
        Transform? road = player!.roads;
        if (road is null || road.ChildCount == 0)
            return runner.X;
        float origin = road.GetChild(0).Position.Z; // the runner starts on the first feature, at z = 0
        int feature = -1;
        for (int i = SkipPassed(road, origin, runner.Z); i < road.ChildCount; i++)
        {
            float z = road.GetChild(i).Position.Z - origin;
            bool ahead = z > runner.Z + 0.05f;
            bool underStalledRunner = player.OnEmptyTile && MathF.Abs(z - runner.Z) < 0.05f;
            if (ahead || underStalledRunner)
            {
                feature = i;
                break;
            }
        }
        if (feature < 0)
            return runner.X;
        if (profile.SightDistance > 0f)
            ReadAhead(road, origin, runner, feature);
        if (feature != plannedFeature)
        {
            if (profile.SightDistance > 0f && feature >= seen.Count)
                return runner.X; // not near enough to read yet: the finger stays
            plannedFeature = feature;
            woken = false;
            if (profile.SightDistance > 0f)
            {
                (plannedX, readyAt) = seen[feature];
            }
            else
            {
                plannedX = PlanLane(road.GetChild(feature).GameObject, runner.X, mayDoze: true);
                readyAt = clock + Reaction();
            }
        }
        else if (player.OnEmptyTile && !woken)
        {
            woken = true; // caught out on empty ground: look again and steer onto a pad
            plannedX = PlanLane(road.GetChild(feature).GameObject, runner.X, mayDoze: false);
            readyAt = clock + Reaction();
        }
        return clock >= readyAt ? plannedX : runner.X;
    }

    /// <summary>
    /// The first feature that may be the next one: those before it lie more than a step behind the runner, so they are
    /// neither ahead of it nor under it. Starts again from the first when the road or the runner went back.
    /// </summary>
    private int SkipPassed(Transform road, float origin, float runnerZ)
    {
        float behind = runnerZ - 0.1f;
        if (road.GetChild(0) != scanFirst || road.ChildCount != scanCount || skippedFarthest >= behind)
        {
            scanFirst = road.GetChild(0);
            scanCount = road.ChildCount;
            scanFrom = 0;
            skippedFarthest = float.NegativeInfinity;
        }
        while (scanFrom < scanCount)
        {
            float z = road.GetChild(scanFrom).Position.Z - origin;
            if (z >= behind)
                break;
            skippedFarthest = MathF.Max(skippedFarthest, z);
            scanFrom++;
        }
        return scanFrom;
    }

    /// <summary>How long this reaction takes: a person is quicker at one moment than at the next.</summary>
    private float Reaction() =>
        profile.ReactionMax > 0f ? profile.ReactionMin + (random.Value * (profile.ReactionMax - profile.ReactionMin)) : profile.ReactionMin;

    /// <summary>Reads every row that has come near enough to see, from <paramref name="next"/> on, and notes when the finger will act on it.</summary>
    private void ReadAhead(Transform road, float origin, Vector3 runner, int next)
    {
        while (seen.Count < next)
            seen.Add((runner.X, clock)); // rows passed before the bot looked (the first one)
        while (seen.Count < road.ChildCount && road.GetChild(seen.Count).Position.Z - origin - runner.Z <= profile.SightDistance)
        {
            float x = PlanLane(road.GetChild(seen.Count).GameObject, runner.X, mayDoze: true);
            seen.Add((x, clock + Reaction()));
        }
    }

    /// <summary>
    /// A person goes only for the pads the finger can reach within one hop at its drag speed (the nearest when none
    /// is), rather than dragging across the row and landing on whatever lies half-way.
    /// </summary>
    private void KeepReachable(float runnerX)
    {
        float reach = profile.DragSpeed * GameValues.Instance.MovePoints * LevelPlaythrough.FrameTime;
        PlatformController nearest = pads[0];
        for (int i = 0; i < pads.Count; i++)
        {
            if (MathF.Abs(pads[i].Transform.Position.X - runnerX) < MathF.Abs(nearest.Transform.Position.X - runnerX))
                nearest = pads[i];
        }
        pads.RemoveAll(p => MathF.Abs(p.Transform.Position.X - runnerX) > reach);
        if (pads.Count == 0)
            pads.Add(nearest);
    }

    private float PlanLane(GameObject feature, float runnerX, bool mayDoze)
    {
        pads.Clear();
        feature.GetComponentsInChildren(pads);
        if (pads.Count == 0)
            return runnerX;
        if (mayDoze && noise > 0f && random.Value < noise * DozeShare)
            return runnerX; // not watching: stays in its lane, pad or no pad
        int line = player!.CoinManager?.coinsFollowing.Count ?? 0;
        if (!profile.IsExpertLike)
            KeepReachable(runnerX);
        PlatformController best = pads[0];
        if ((noise > 0f && random.Value < noise) || (profile.Misreads > 0f && random.Value < profile.Misreads))
        {
            best = pads[random.Range(0, pads.Count)];
        }
        else
        {
            int bestValue = int.MinValue;
            for (int i = 0; i < pads.Count; i++)
            {
                int value = profile.IsExpertLike ? PadValue.After(pads[i], line) : PadValue.Ranked(pads[i], line);
                bool better = value > bestValue
                    || (value == bestValue && MathF.Abs(pads[i].Transform.Position.X - runnerX) < MathF.Abs(best.Transform.Position.X - runnerX));
                if (better)
                {
                    best = pads[i];
                    bestValue = value;
                }
            }
        }
        float x = best.Transform.Position.X;
        if (noise > 0f)
            x += (random.Value * 2f - 1f) * 0.5f * noise; // a misjudged lane
        if (profile.AimError > 0f)
            x += (random.Value * 2f - 1f) * profile.AimError;
        return x;
    }
}
