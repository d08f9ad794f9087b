using System.Reflection;
using Coinhop.Engine;

namespace Coinhop.Game.Setup;

/// <summary>
/// The tuning values of <c>content/game-values.json</c>: one entry per field of <see cref="GameValues"/> (scene
/// references aside) under the field's own name, plus the scene's editor values. Each value has the range in
/// which the game still works; the file is read and checked as a whole, every problem listed, before any scene
/// object is made, so a bad file never leaves half a scene.
/// </summary>
public sealed class TuningValues
{
    public const string FileName = "game-values.json";

    /// <summary>What keeps each number working: counts of at least 1, speeds above 0, delays of 0 or more, nothing absurd.</summary>
    public static readonly IReadOnlyDictionary<string, (float Min, float Max)> Ranges = new Dictionary<string, (float, float)>
    {
        [nameof(GameValues.UICoinParticles)] = (0, 500),
        [nameof(GameValues.CoinCollectionSpeed)] = (1, 100_000),
        [nameof(GameValues.MovePoints)] = (1, 600),
        [nameof(GameValues.BounceHeight)] = (0, 50),
        [nameof(GameValues.CoinsFollowSpeed)] = (0.1f, 1000),
        [nameof(GameValues.CoinsRemoveSecondsDelay)] = (0, 10),
        [nameof(GameValues.PlinkoDistance)] = (0, 1000),
        [nameof(GameValues.MultiplierFadeSpeed)] = (0.01f, 1000),
        [nameof(GameValues.DistanceToStartFadeIn)] = (0, 1000),
        [nameof(GameValues.CameraTransitionMoveSpeed)] = (0.1f, 10_000),
        [nameof(GameValues.CameraTransitionRotationSpeed)] = (0, 100_000),
        [nameof(GameValues.CameraZDistance)] = (0, 1000),
        [nameof(GameValues.CameraXDelay)] = (0, 1000),
        [nameof(GameValues.winScreenDelay)] = (0, 60),
        [nameof(AudioPoolSize)] = (1, 64),
        [nameof(PlinkoHitDelay)] = (0, 1),
        [nameof(HapticsDelay)] = (0, 5),
        [nameof(horizontalThreshold)] = (0.5f, 10),
        [nameof(maxRotateAngle)] = (0, 5),
        [nameof(CameraHeight)] = (0.5f, 100),
        [nameof(CameraFieldOfView)] = (10, 120),
        [nameof(Gravity)] = (-200, -0.1f),
    };

    private readonly List<(FieldInfo Field, object Value)> gameValues;

    private TuningValues(List<(FieldInfo, object)> gameValues) => this.gameValues = gameValues;

    /// <summary>The game manager's switch: wait for the reward coins to land before the next level.</summary>
    public bool AwardCoins { get; private init; }

    /// <summary>Sounds that can play at once; a further request while all play is dropped.</summary>
    public int AudioPoolSize { get; private init; }

    /// <summary>Seconds at least between two rod hit sounds.</summary>
    public float PlinkoHitDelay { get; private init; }

    /// <summary>Seconds at least between two vibrations.</summary>
    public float HapticsDelay { get; private init; }

    /// <summary>How far the runner may be steered from the middle of the track, world units.</summary>
    public float horizontalThreshold { get; private init; }

    /// <summary>How far the runner turns toward a drag: the sideways part of its facing (0.5 is about 27 degrees).</summary>
    public float maxRotateAngle { get; private init; }

    /// <summary>The following camera's height above the track, world units.</summary>
    public float CameraHeight { get; private init; }

    /// <summary>The camera's vertical field of view in a portrait window, degrees.</summary>
    public float CameraFieldOfView { get; private init; }

    /// <summary>The world's downward pull, units per second squared (negative: down).</summary>
    public float Gravity { get; private init; }

    /// <summary>Every field the file holds: the game values, then the scene's editor values.</summary>
    public static IReadOnlyList<string> FieldNames { get; } = [.. GameValueFields().Select(f => f.Name), nameof(AwardCoins), nameof(AudioPoolSize), nameof(PlinkoHitDelay), nameof(HapticsDelay), nameof(horizontalThreshold), nameof(maxRotateAngle), nameof(CameraHeight), nameof(CameraFieldOfView), nameof(Gravity)];

    /// <summary>Reads and checks the file; throws <see cref="ContentException"/> listing every problem with the file and the field.</summary>
    public static TuningValues Load(string contentDirectory)
    {
        var problems = new List<ContentProblem>();
        FieldReader? file = ValuesFile.Open(contentDirectory, FileName, problems);
        ValuesFile.ThrowIfAny(problems);
        file!.RejectUnknown([.. FieldNames]);
        var values = new List<(FieldInfo, object)>();
        foreach (FieldInfo field in GameValueFields())
        {
            if (Read(file, field.Name, field.FieldType) is { } value)
                values.Add((field, value));
        }
        var tuning = new TuningValues(values)
        {
            AwardCoins = file.Bool(nameof(AwardCoins)) ?? false,
            AudioPoolSize = (int?)Read(file, nameof(AudioPoolSize), typeof(int)) ?? 0,
            PlinkoHitDelay = (float?)Read(file, nameof(PlinkoHitDelay), typeof(float)) ?? 0f,
            HapticsDelay = (float?)Read(file, nameof(HapticsDelay), typeof(float)) ?? 0f,
            horizontalThreshold = (float?)Read(file, nameof(horizontalThreshold), typeof(float)) ?? 0f,
            maxRotateAngle = (float?)Read(file, nameof(maxRotateAngle), typeof(float)) ?? 0f,
            CameraHeight = (float?)Read(file, nameof(CameraHeight), typeof(float)) ?? 0f,
            CameraFieldOfView = (float?)Read(file, nameof(CameraFieldOfView), typeof(float)) ?? 0f,
            Gravity = (float?)Read(file, nameof(Gravity), typeof(float)) ?? 0f,
        };
        ValuesFile.ThrowIfAny(problems);
        return tuning;
    }

    /// <summary>A game value as read, by its field's name (for the design checks).</summary>
    public object this[string field] => gameValues.First(v => v.Field.Name == field).Value;

    public void ApplyTo(GameValues target)
    {
        foreach ((FieldInfo field, object value) in gameValues)
            field.SetValue(target, value);
    }

    private static IEnumerable<FieldInfo> GameValueFields() =>
        typeof(GameValues).GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Where(f => !typeof(EngineObject).IsAssignableFrom(f.FieldType)); // scene references are wired by the scene set-up

    private static object? Read(FieldReader file, string name, Type type)
    {
        if (type == typeof(Color))
            return file.Colour(name);
        if (type == typeof(bool))
            return file.Bool(name);
        if (!Ranges.TryGetValue(name, out (float Min, float Max) range))
            throw new NotSupportedException($"{name} has no range in {FileName}'s rules.");
        if (type == typeof(int))
            return file.Int(name, (int)range.Min, (int)range.Max);
        if (type == typeof(float))
            return file.Float(name, range.Min, range.Max);
        throw new NotSupportedException($"{name} is a {type.Name}, which {FileName} cannot hold yet.");
    }
}
