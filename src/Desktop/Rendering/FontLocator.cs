using System.Xml;

namespace Coinhop.Desktop.Rendering;

/// <summary>
/// Finds a bold sans-serif TTF on this machine without starting any process: on Linux and the BSDs in the font
/// folders fontconfig's own configuration names (and the usual ones), elsewhere in the system's font folder.
/// The first of a short list of well-known bold fonts that exists wins.
/// </summary>
public static class FontLocator
{
    /// <summary>Bold sans faces to look for, best first.</summary>
    public static readonly string[] PreferredFiles =
    [
        "DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf", "FreeSansBold.ttf", "Roboto-Bold.ttf",
        "OpenSans-Bold.ttf", "Ubuntu-B.ttf", "Cantarell-Bold.otf",
    ];

    /// <summary>How deep below a font folder the search goes (fonts sit in vendor and family folders).</summary>
    private const int MaxDepth = 4;

    /// <summary>The first font file found, or null (the host then uses raylib's own font).</summary>
    public static string? FindBoldFont()
    {
        if (OperatingSystem.IsWindows())
            return FindIn([Environment.GetFolderPath(Environment.SpecialFolder.Fonts)], ["segoeuib.ttf", "arialbd.ttf", "verdanab.ttf"]);
        if (OperatingSystem.IsMacOS())
            return FindIn(["/System/Library/Fonts/Supplemental", "/Library/Fonts", Path.Combine(Home, "Library/Fonts")], ["Arial Bold.ttf", "Verdana Bold.ttf", .. PreferredFiles]);
        return FindOnUnix(FontconfigFile, Home, Environment.GetEnvironmentVariable("XDG_DATA_HOME"));
    }

    /// <summary>
    /// The best face of the usual font folders when it is there; else the best of fontconfig's folders and the
    /// usual ones. Reading fontconfig's files loads an XML reader the game needs for nothing else (a few MiB), so
    /// they are read only when the usual folders lack the best face.
    /// </summary>
    public static string? FindOnUnix(Func<string?> configFile, string home, string? xdgDataHome)
    {
        string? usual = FindIn(UsualFolders(home, xdgDataHome), PreferredFiles);
        if (usual is not null && Path.GetFileName(usual).Equals(PreferredFiles[0], StringComparison.OrdinalIgnoreCase))
            return usual;
        return FindIn(FontconfigFolders(configFile(), home, xdgDataHome), PreferredFiles);
    }

    /// <summary>
    /// The font folders for fontconfig's main file: its <c>&lt;dir&gt;</c> entries and those of the files it
    /// includes, then the usual folders; missing ones are kept out.
    /// </summary>
    public static IReadOnlyList<string> FontconfigFolders(string? configFile, string home, string? xdgDataHome)
    {
        var folders = new List<string>();
        if (configFile is not null)
            ReadConfig(configFile, home, xdgDataHome, folders, depth: 0);
        folders.AddRange(UsualFolders(home, xdgDataHome));
        return folders.Distinct(StringComparer.Ordinal).Where(Directory.Exists).ToList();
    }

    private static string[] UsualFolders(string home, string? xdgDataHome)
    {
        string dataHome = string.IsNullOrEmpty(xdgDataHome) ? Path.Combine(home, ".local", "share") : xdgDataHome;
        return ["/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(dataHome, "fonts"), Path.Combine(home, ".fonts")];
    }

    /// <summary>The first of <paramref name="names"/> (in their order) found in any of the folders or below them.</summary>
    public static string? FindIn(IReadOnlyList<string> folders, IReadOnlyList<string> names)
    {
        var found = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        var wanted = new HashSet<string>(names, StringComparer.OrdinalIgnoreCase);
        foreach (string folder in folders)
        {
            Walk(folder, wanted, found, 0);
            // the best name found stops the search early
            if (found.ContainsKey(names[0]))
                break;
        }
        foreach (string name in names)
        {
            if (found.TryGetValue(name, out string? path))
                return path;
        }
        return null;
    }

    public static bool IsFontFile(string? path) =>
        !string.IsNullOrEmpty(path) && File.Exists(path) &&
        (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));

    private static string Home => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    private static string? FontconfigFile()
    {
        string? named = Environment.GetEnvironmentVariable("FONTCONFIG_FILE");
        if (!string.IsNullOrEmpty(named))
            return Path.IsPathRooted(named) ? named : Path.Combine(Environment.GetEnvironmentVariable("FONTCONFIG_PATH") ?? "/etc/fonts", named);
        foreach (string candidate in (string[])["/etc/fonts/fonts.conf", "/usr/local/etc/fonts/fonts.conf"])
        {
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }

    private static void Walk(string folder, HashSet<string> wanted, Dictionary<string, string> found, int depth)
    {
        try
        {
            foreach (string file in Directory.EnumerateFiles(folder))
            {
                string name = Path.GetFileName(file);
                if (wanted.Contains(name) && !found.ContainsKey(name) && IsFontFile(file))
                    found[name] = file;
            }
            if (depth >= MaxDepth)
                return;
            foreach (string sub in Directory.EnumerateDirectories(folder))
                Walk(sub, wanted, found, depth + 1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // an unreadable folder holds nothing for us
        }
    }

    private static void ReadConfig(string file, string home, string? xdgDataHome, List<string> folders, int depth)
    {
        // includes may nest, and may name each other
        if (depth > 3 || !File.Exists(file))
            return;
        XmlDocument doc = new();
        try
        {
            using XmlReader reader = XmlReader.Create(file, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
            doc.Load(reader);
        }
        catch (Exception e) when (e is XmlException or IOException or UnauthorizedAccessException)
        {
            return;
        }
        string baseFolder = Path.GetDirectoryName(file) ?? "/";
        foreach (XmlElement element in doc.DocumentElement?.ChildNodes.OfType<XmlElement>() ?? [])
        {
            string value = element.InnerText.Trim();
            if (value.Length == 0)
                continue;
            if (element.Name == "dir")
            {
                folders.Add(Resolve(value, element.GetAttribute("prefix"), baseFolder, home, xdgDataHome));
            }
            else if (element.Name == "include")
            {
                string path = Resolve(value, element.GetAttribute("prefix"), baseFolder, home, xdgDataHome);
                if (Directory.Exists(path))
                {
                    foreach (string conf in Directory.EnumerateFiles(path, "*.conf").Order(StringComparer.Ordinal))
                        ReadConfig(conf, home, xdgDataHome, folders, depth + 1);
                }
                else
                {
                    ReadConfig(path, home, xdgDataHome, folders, depth + 1);
                }
            }
        }
    }

    /// <summary>A folder as fontconfig reads it: "~/" is the home folder, prefix "xdg" the user's data folder, relative paths are beside the file.</summary>
    private static string Resolve(string value, string prefix, string baseFolder, string home, string? xdgDataHome)
    {
        if (prefix == "xdg")
            return Path.Combine(string.IsNullOrEmpty(xdgDataHome) ? Path.Combine(home, ".local", "share") : xdgDataHome, value);
        if (value == "~")
            return home;
        if (value.StartsWith("~/", StringComparison.Ordinal))
            return Path.Combine(home, value[2..]);
        return Path.IsPathRooted(value) ? value : Path.Combine(baseFolder, value);
    }
}
