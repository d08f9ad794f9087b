using System.Reflection;
using System.Text.Json;
using Coinhop.Engine;
using Coinhop.Game.Setup;

namespace AdsTools;

/// <summary>
/// The advertising configuration of <c>content/settings.json</c>: one entry per configuration field of
/// <see cref="AdsManager"/> under the field's own name (switches, delays, identifiers, banner position), and the
/// connection check's page and time limit. Read and checked as a whole; a bad entry is a
/// <see cref="ContentException"/> naming the file and the field. The page must be an https:// address.
/// Without the file the game runs with the manager's own defaults, as advertising is not needed to play.
/// </summary>
public sealed class AdsSettings
{
    public const string FileName = "settings.json";

    /// <summary>The connection check's time limit, seconds.</summary>
    public const float MinProbeSeconds = 0.5f, MaxProbeSeconds = 60f;

    private readonly List<(FieldInfo Field, object Value)> values;

    private AdsSettings(List<(FieldInfo, object)> values) => this.values = values;

    /// <summary>The manager's own defaults: nothing to apply.</summary>
    public static AdsSettings Defaults { get; } = new(new List<(FieldInfo, object)>());

    /// <summary>Reads and checks the file; throws <see cref="ContentException"/> naming the file and the field.</summary>
    public static AdsSettings Load(string contentDirectory)
    {
        if (!File.Exists(Path.Combine(contentDirectory, FileName)))
        {
            Log.Info($"No {FileName} in the content: advertising runs with its defaults.");
            return Defaults;
        }
        ContentFile file = ContentFile.Open(contentDirectory, FileName);
        var values = new List<(FieldInfo, object)>();
        foreach (FieldInfo field in ConfigurationFields())
            values.Add((field, Read(file, field)));
        return new AdsSettings(values);
    }

    /// <summary>The manager's configuration fields, as the file names them.</summary>
    public static IEnumerable<FieldInfo> ConfigurationFields() =>
        typeof(AdsManager).GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);

    public void ApplyTo(AdsManager manager)
    {
        foreach ((FieldInfo field, object value) in values)
            field.SetValue(manager, value);
    }

    private static object Read(ContentFile file, FieldInfo field)
    {
        string name = field.Name;
        Type type = field.FieldType;
        if (type == typeof(bool))
            return file.GetBool(name);
        if (type == typeof(float))
        {
            float value = file.GetFloat(name);
            if (value < 0f)
                throw new ContentException(file.Name, $"field \"{name}\" must be 0 or more (seconds), found {value}");
            // a longer wait never reports, a huge one overflows the timer
            if (name == nameof(AdsManager.probeTimeoutSeconds) && value is < MinProbeSeconds or > MaxProbeSeconds)
                throw new ContentException(file.Name, $"field \"{name}\" must be from {MinProbeSeconds} to {MaxProbeSeconds} (seconds), found {value}");
            return value;
        }
        if (type == typeof(string))
        {
            string text = GetText(file, name);
            if (name == nameof(AdsManager.probeAddress))
                CheckHttps(file, name, text);
            return text;
        }
        if (type == typeof(BannerPosition))
        {
            string text = GetText(file, name);
            string[] names = Enum.GetNames<BannerPosition>();
            if (Array.IndexOf(names, text) < 0)
                throw new ContentException(file.Name, $"field \"{name}\" must be one of {string.Join(", ", names)}, found \"{text}\"");
            return Enum.Parse<BannerPosition>(text);
        }
        throw new NotSupportedException($"AdsManager.{name} is a {type.Name}, which {FileName} cannot hold yet.");
    }

    private static string GetText(ContentFile file, string name)
    {
        if (!file.Root.TryGetProperty(name, out JsonElement e))
            throw new ContentException(file.Name, $"field \"{name}\" is missing (expected a text in quotes)");
        if (e.ValueKind != JsonValueKind.String || e.GetString() is not { Length: > 0 } text)
            throw new ContentException(file.Name, $"field \"{name}\" must be a text in quotes that is not empty, found {e.GetRawText()}");
        return text;
    }

    // the check leaves the machine: only an encrypted request to a named host is made
    private static void CheckHttps(ContentFile file, string name, string text)
    {
        if (!Uri.TryCreate(text, UriKind.Absolute, out Uri? uri) || uri.Scheme != Uri.UriSchemeHttps || string.IsNullOrEmpty(uri.Host) || !string.IsNullOrEmpty(uri.UserInfo))
            throw new ContentException(file.Name, $"field \"{name}\" must be an https:// address such as \"https://www.example.com/\", found \"{text}\"");
    }
}
