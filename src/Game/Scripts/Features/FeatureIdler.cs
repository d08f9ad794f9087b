using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// Keeps awake only the features near what matters: those the camera can see and those a moving body (a loose or
/// falling coin) could reach, each with a stretch of track either side. The rest of a long level lies dormant
/// (<see cref="GameObject.IsDormant"/>): no updates, no drawing, no colliders, so a frame costs what is near however
/// long the track, and play is the same with it or without it. On the road, beside the features; it follows each
/// build of the level loader.
/// </summary>
public class FeatureIdler : Behaviour
{
    /// <summary>Whose builds it follows.</summary>
    public LevelLoader? loader;

    /// <summary>The camera whose sight decides what is near.</summary>
    public Camera? view;

    /// <summary>
    /// Track kept awake beyond what the camera sees and around every moving body, either way: a feature wakes a good
    /// second before it comes into sight, and long before a body could touch it.
    /// </summary>
    public float margin = 15f;

    // the latest build's features in track order, with their z
    private readonly List<GameObject> features = new();
    private readonly List<float> featureZ = new();
    private int followedBuild = -1;
    private bool[] awake = [];
    private readonly List<int> awakeNow = new();
    private readonly List<int> awakeNext = new();
    // a feature is wanted this frame when its stamp is the frame's
    private int[] wantedAt = [];
    private int stamp;

    /// <summary>How many features of the current build are awake, for tests and benchmarks.</summary>
    public int AwakeCount => awakeNow.Count;

    /// <summary>How many features the current build has.</summary>
    public int FeatureCount => features.Count;

    protected override void OnEnable() => Listen(HubLink.Subscribe);

    /// <summary>The hub event this listens to, with its handler: registering and unregistering both read it.</summary>
    private void Listen(HubLink hub) => hub.LevelPostLoad(Settle);

    /// <summary>A build is done: its far features lie dormant at once, before any of their bodies is built or drawn.</summary>
    private void Settle() => LateUpdate();

    // after the camera and the bodies have moved for the frame, before the host draws it
    protected override void LateUpdate()
    {
        if (loader is null)
            return;
        if (loader.Builds != followedBuild)
            Follow(loader);
        if (features.Count == 0)
            return;
        stamp++;
        awakeNext.Clear();
        if (view is null || !view.IsActiveAndEnabled)
        {
            Want(0, features.Count);
        }
        else
        {
            (float near, float far) = SeenAlongTrack(view);
            Want(FirstAtOrPast(near - margin), FirstPast(far + margin));
        }
        WantAroundBodies();
        Apply();
    }

    protected override void OnDisable()
    {
        Listen(HubLink.Unsubscribe);
        stamp++;
        awakeNext.Clear();
        Want(0, features.Count);
        Apply();
    }

    /// <summary>Takes the loader's new build, every feature of it awake as built, in track order.</summary>
    private void Follow(LevelLoader source)
    {
        followedBuild = source.Builds;
        features.Clear();
        featureZ.Clear();
        features.AddRange(source.BuiltFeatures);
        // laid end to end they are in order already; a stable sort keeps any other layout right too
        bool ordered = true;
        for (int i = 1; i < features.Count && ordered; i++)
            ordered = features[i - 1].Transform.Position.Z <= features[i].Transform.Position.Z;
        if (!ordered)
        {
            List<GameObject> sorted = features.OrderBy(f => f.Transform.Position.Z).ToList();
            features.Clear();
            features.AddRange(sorted);
        }
        foreach (GameObject feature in features)
            featureZ.Add(feature.Transform.Position.Z);
        awake = new bool[features.Count];
        wantedAt = new int[features.Count];
        awakeNow.Clear();
        for (int i = 0; i < features.Count; i++)
        {
            awake[i] = true;
            awakeNow.Add(i);
        }
    }

    /// <summary>Marks the features in [from, to) as wanted awake this frame.</summary>
    private void Want(int from, int to)
    {
        for (int i = from; i < to; i++)
        {
            if (wantedAt[i] == stamp)
                continue;
            wantedAt[i] = stamp;
            awakeNext.Add(i);
        }
    }

    /// <summary>Every rigid body near the track keeps the features within reach awake; most are in sight already.</summary>
    private void WantAroundBodies()
    {
        IReadOnlyList<Rigidbody> bodies = GameObject.World!.Rigidbodies;
        float first = featureZ[0] - margin;
        float last = featureZ[^1] + margin;
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody body = bodies[i];
            if (body.IsDestroyed)
                continue;
            float z = body.Transform.Position.Z;
            // the board's pieces and coins are past the track: the cheap test first
            if (z < first || z > last || !body.GameObject.ActiveInHierarchy)
                continue;
            int from = FirstAtOrPast(z - margin);
            int to = FirstPast(z + margin);
            // the camera's stretch is one run of features: a body inside it adds nothing
            if (from < to && wantedAt[from] == stamp && wantedAt[to - 1] == stamp)
                continue;
            Want(from, to);
        }
    }

    /// <summary>Lays dormant the awake features no longer wanted and wakes the wanted ones, touching only those that change.</summary>
    private void Apply()
    {
        foreach (int i in awakeNow)
        {
            if (wantedAt[i] != stamp)
            {
                awake[i] = false;
                SetDormant(i, true);
            }
        }
        foreach (int i in awakeNext)
        {
            if (!awake[i])
            {
                awake[i] = true;
                SetDormant(i, false);
            }
        }
        awakeNow.Clear();
        awakeNow.AddRange(awakeNext);
    }

    private void SetDormant(int i, bool dormant)
    {
        GameObject feature = features[i];
        if (!feature.IsDestroyed)
            feature.SetDormant(dormant);
    }

    /// <summary>The first feature at z or beyond; the count when none is.</summary>
    private int FirstAtOrPast(float z)
    {
        int low = 0;
        int high = featureZ.Count;
        while (low < high)
        {
            int mid = (low + high) / 2;
            if (featureZ[mid] < z)
                low = mid + 1;
            else
                high = mid;
        }
        return low;
    }

    /// <summary>The first feature beyond z; the count when none is.</summary>
    private int FirstPast(float z)
    {
        int low = 0;
        int high = featureZ.Count;
        while (low < high)
        {
            int mid = (low + high) / 2;
            if (featureZ[mid] <= z)
                low = mid + 1;
            else
                high = mid;
        }
        return low;
    }

    /// <summary>
    /// The stretch of z the camera's view reaches: the view is a pyramid from the eye to its far corners, so its z
    /// lies between theirs. Its depth is the far clip, or the end of the fog when nearer (nothing shows through that).
    /// </summary>
    public static (float Near, float Far) SeenAlongTrack(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        Transform t = camera.Transform;
        Vector3 eye = t.Position;
        Vector3 forward = t.Forward;
        Vector3 up = t.Up;
        Vector3 right = t.Right;
        float depth = RenderSettings.Fog ? MathF.Min(camera.FarClip, RenderSettings.FogEnd) : camera.FarClip;
        float tanV = MathF.Tan(Maths.Deg2Rad(camera.FieldOfView) / 2f);
        float tanH = tanV * camera.Aspect;
        float near = eye.Z;
        float far = eye.Z;
        for (int sy = -1; sy <= 1; sy += 2)
        {
            for (int sx = -1; sx <= 1; sx += 2)
            {
                float z = eye.Z + (depth * (forward.Z + (sy * tanV * up.Z) + (sx * tanH * right.Z)));
                near = MathF.Min(near, z);
                far = MathF.Max(far, z);
            }
        }
        return (near, far);
    }
}
