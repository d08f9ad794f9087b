using System.Reflection;
using Coinhop.Engine;

namespace Coinhop.Game.Setup;

/// <summary>
/// The tuning values of <c>content/game-values.json</c>: one entry per field of <see cref="GameValues"/> (scene
/// references aside) under the field's own name, plus the scene's editor values. Read and checked as a whole
/// before any scene object is made, so a bad file never leaves half a scene.
/// </summary>
public sealed class TuningValues
{
    public const string FileName = "game-values.json";

    private readonly List<(FieldInfo Field, object Value)> gameValues;

    private TuningValues(List<(FieldInfo, object)> gameValues, bool awardCoins)
    {
        this.gameValues = gameValues;
        AwardCoins = awardCoins;
    }

    /// <summary>The game manager's switch: wait for the reward coins to land before the next level.</summary>
    public bool AwardCoins { get; }

    /// <summary>Reads and checks the file; throws <see cref="ContentException"/> naming the file and the field.</summary>
    public static TuningValues Load(string contentDirectory)
    {
        ContentFile file = ContentFile.Open(contentDirectory, FileName);
        var values = new List<(FieldInfo, object)>();
        foreach (FieldInfo field in typeof(GameValues).GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
        {
            if (typeof(EngineObject).IsAssignableFrom(field.FieldType))
                continue; // scene references are wired by the scene set-up
            values.Add((field, Read(file, field)));
        }
        return new TuningValues(values, file.GetBool("AwardCoins"));
    }

    public void ApplyTo(GameValues target)
    {
        foreach ((FieldInfo field, object value) in gameValues)
            field.SetValue(target, value);
    }

    private static object Read(ContentFile file, FieldInfo field)
    {
        Type type = field.FieldType;
        if (type == typeof(int))
            return file.GetInt(field.Name);
        if (type == typeof(float))
            return file.GetFloat(field.Name);
        if (type == typeof(bool))
            return file.GetBool(field.Name);
        if (type == typeof(Color))
            return file.GetColor(field.Name);
        throw new NotSupportedException($"GameValues.{field.Name} is a {type.Name}, which {FileName} cannot hold yet.");
    }
}
