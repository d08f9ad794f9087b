using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// The moment a level is lost, played under the lose screen as it comes in: the runner sags, the count over the
/// line fades away and the view gives a light shake. Everything is put back when the next level is built.
/// </summary>
public class LossBeat : Behaviour
{
    public const float Seconds = 0.35f;

    /// <summary>The runner's visible parts, squashed toward its feet.</summary>
    public readonly List<Transform> body = new();

    /// <summary>The count over the line.</summary>
    public Text? count;

    /// <summary>Largest shake offset, world units.</summary>
    public float shake = 0.12f;

    private readonly List<(Vector3 Position, Vector3 Scale)> rest = new();
    private Color countFace;
    private Color countRim;
    private float age = -1f;

    protected override void Awake()
    {
        for (int i = 0; i < body.Count; i++)
            rest.Add((body[i].LocalPosition, body[i].LocalScale));
        if (count is not null)
        {
            countFace = count.Color;
            countRim = count.OutlineColor;
        }
    }

    protected override void OnEnable() => Listen(HubLink.Subscribe);

    protected override void OnDisable() => Listen(HubLink.Unsubscribe);

    private void Listen(HubLink hub)
    {
        hub.LevelLost(Play);
        hub.LevelPreload(PutBack);
    }

    /// <summary>True while the beat plays.</summary>
    public bool Playing => age >= 0f && age < Seconds;

    private void Play() => age = 0f;

    private void PutBack()
    {
        age = -1f;
        for (int i = 0; i < body.Count && i < rest.Count; i++)
        {
            body[i].LocalPosition = rest[i].Position;
            body[i].LocalScale = rest[i].Scale;
        }
        if (count is not null)
        {
            count.Color = countFace;
            count.OutlineColor = countRim;
        }
        if (Camera.Main is Camera camera)
            camera.ShakeOffset = Vector3.Zero;
    }

    protected override void LateUpdate()
    {
        if (age < 0f)
            return;
        bool wasPlaying = Playing;
        age += Time.DeltaTime;
        float t = Math.Min(1f, age / Seconds);
        float sag = Motion.EaseOutCubic(t);
        for (int i = 0; i < body.Count && i < rest.Count; i++)
        {
            (Vector3 position, Vector3 scale) = rest[i];
            body[i].LocalPosition = new Vector3(position.X, position.Y * (1f - 0.3f * sag), position.Z);
            body[i].LocalScale = new Vector3(scale.X * (1f + 0.12f * sag), scale.Y * (1f - 0.3f * sag), scale.Z * (1f + 0.12f * sag));
        }
        if (count is not null)
        {
            count.Color = countFace.WithAlpha(countFace.A * (1f - t));
            count.OutlineColor = countRim.WithAlpha(countRim.A * (1f - t));
        }
        if (Camera.Main is not Camera camera)
            return;
        if (Playing && !Motion.Reduced)
        {
            // a fixed wobble, not the game's random numbers: the beat never moves the seeded sequence
            float amount = shake * (1f - t);
            camera.ShakeOffset = new Vector3(MathF.Sin(age * 71f), MathF.Sin(age * 53f + 1.3f), 0f) * amount;
        }
        else if (wasPlaying)
        {
            camera.ShakeOffset = Vector3.Zero;
        }
    }
}
