using System.Reflection;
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

    /// <summary>The longest delay or period of the configuration, seconds: an hour.</summary>
    public const float MaxSeconds = 3600f;

    /// <summary>The section of the file that belongs to the desktop's simulated SDK, read by the host.</summary>
    public const string SimulatedSdkSection = "simulatedSdk";

    /// <summary>Reads and checks the file; throws <see cref="ContentException"/> listing every problem with the file and the field.</summary>
    public static AdsSettings Load(string contentDirectory)
    {
        if (!File.Exists(Path.Combine(contentDirectory, FileName)) && new FileInfo(Path.Combine(contentDirectory, FileName)).LinkTarget is null)
        {
            Log.Info($"No {FileName} in the content: advertising runs with its defaults.");
            return Defaults;
        }
        var problems = new List<ContentProblem>();
        FieldReader? file = ValuesFile.Open(contentDirectory, FileName, problems);
        ValuesFile.ThrowIfAny(problems);
        file!.RejectUnknown([.. ConfigurationFields().Select(f => f.Name), SimulatedSdkSection, MotionDefault.FieldName]);
        var values = new List<(FieldInfo, object)>();
        foreach (FieldInfo field in ConfigurationFields())
        {
            if (Read(file, field) is { } value)
                values.Add((field, value));
        }
        ValuesFile.ThrowIfAny(problems);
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

    private static object? Read(FieldReader file, FieldInfo field)
    {
        string name = field.Name;
        Type type = field.FieldType;
        if (type == typeof(bool))
            return file.Bool(name);
        if (type == typeof(float))
        {
            // a longer probe wait never reports, a huge one overflows the timer
            return name == nameof(AdsManager.probeTimeoutSeconds)
                ? file.Float(name, MinProbeSeconds, MaxProbeSeconds, " seconds")
                : file.Float(name, 0f, MaxSeconds, " seconds");
        }
        if (type == typeof(string))
        {
            string? text = file.Text(name, maxLength: 200);
            if (text is not null && name == nameof(AdsManager.probeAddress) && !IsHttps(text))
            {
                file.Problem(name, $"must be an https:// address such as \"https://www.example.com/\", found \"{text}\"");
                return null;
            }
            return text;
        }
        if (type == typeof(BannerPosition))
        {
            string? text = file.Text(name);
            if (text is null)
                return null;
            string[] names = Enum.GetNames<BannerPosition>();
            if (Array.IndexOf(names, text) >= 0)
                return Enum.Parse<BannerPosition>(text);
            file.Problem(name, $"must be one of {string.Join(", ", names)}, found \"{text}\"");
            return null;
        }
        throw new NotSupportedException($"AdsManager.{name} is a {type.Name}, which {FileName} cannot hold yet.");
    }

    // the check leaves the machine: only an encrypted request to a named host is made
    private static bool IsHttps(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out Uri? uri) && uri.Scheme == Uri.UriSchemeHttps && !string.IsNullOrEmpty(uri.Host) && string.IsNullOrEmpty(uri.UserInfo);
}
