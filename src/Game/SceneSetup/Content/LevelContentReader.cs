/*
 * Turns a content folder into one checked LevelContent. Read loads the templates first, because
 * ReadLevel looks up the template and folder names of each level in the resulting FeatureLibrary.
 * Both kinds of file go through Parse and a FieldReader, and all problems land in the one list the
 * caller passes in. Each stage remembers the list's count at its start and returns null if it has
 * grown, so a bad file does not stop the others from being checked, yet a single problem anywhere
 * makes Read return null.
 */
using System.Text.Json;
using Coinhop.Engine;

namespace Coinhop.Game.Setup;

/// <summary>
/// Reads <c>levels/NN-name.json</c> and <c>features/FOLDER/NAME.json</c> of a content folder and checks them,
/// noting every problem with its file, entry and field. Only files ending in ".json" count, so the temporary
/// files of an atomic write and a designer's notes are passed over.
/// </summary>
public static class LevelContentReader
{
    /// <summary>Lengths of a feature, world units: a hop of more than this is not a track any more.</summary>
    public const int MaxZOffset = 40;

    /// <summary>
    /// Must hold each field ReadLevel reads, spelt exactly alike: a field read there but absent
    /// here would be reported as unknown in files that use it.
    /// </summary>
    private static readonly string[] LevelFields =
    [
        "name", "padsMaterial", "plinkoRodsMaterial", "plinkoFunnelMaterial", "plinkoBackMaterial", "fogMaterial",
        "startingPlatform", "endingPlatform", "features",
    ];

    /// <summary>
    /// Kept in step with the fields ReadEntries reads, for the same reason.
    /// </summary>
    private static readonly string[] EntryFields = ["featureFolderName", "featurePrefab", "zOffset"];

    private static readonly string[] TemplateFields = ["lanes"];

    /// <summary>The whole folder; null when something could not be read at all. Problems are appended to <paramref name="problems"/>.</summary>
    public static LevelContent? Read(string contentDirectory, List<ContentProblem> problems)
    {
        // Used in messages only; the disk is reached through contentDirectory.
        string root = DisplayRoot(contentDirectory);
        // Taken before the templates are read, so a refused template fails the whole read even if
        // no level uses it. Problems the caller's list held already do not count.
        int before = problems.Count;
        // A missing features folder gives an empty library rather than a stop, so the level files
        // are still read and checked.
        FeatureLibrary library = ReadTemplates(contentDirectory, problems);

        string levelsPath = Path.Combine(contentDirectory, ContentNames.LevelsFolder);
        var levels = new List<LevelFileData>();
        if (!Directory.Exists(levelsPath))
        {
            problems.Add(new ContentProblem($"{root}/{ContentNames.LevelsFolder}", null, null, "the folder of level files is missing"));
            return null;
        }
        // Level number to the file that claimed it, as messages show that file.
        var numbers = new Dictionary<int, string>();
        foreach (string path in SortedFiles(levelsPath))
        {
            string fileName = Path.GetFileName(path);
            string shown = $"{root}/{ContentNames.LevelsFolder}/{fileName}";
            // A number of 0 parses but is refused, since levels count from 1.
            if (!ContentNames.TryParseLevelFileName(fileName, out int number) || number == 0)
            {
                problems.Add(new ContentProblem(shown, null, null, "a level file is named NN-name.json (NN its number from 01, name of letters, digits, '-' and '_')"));
                continue;
            }
            // The first file in name order keeps the number; a later one is reported and its
            // content is not read.
            if (numbers.TryGetValue(number, out string? other))
            {
                problems.Add(new ContentProblem(shown, null, null, $"level number {number} is taken by {other} already"));
                continue;
            }
            // Claimed before the content is read, so a level file with faulty content is not
            // reported a second time as a missing level.
            numbers[number] = shown;
            LevelFileData? level = ContentFiles.Read(contentDirectory, path, shown, problems) is { } bytes ? ReadLevel(bytes, shown, number, library, problems) : null;
            if (level is not null)
                levels.Add(level);
        }
        // Counts claimed numbers, not good levels: a folder whose only level file is faulty does
        // hold a level file.
        if (numbers.Count == 0)
            problems.Add(new ContentProblem($"{root}/{ContentNames.LevelsFolder}", null, null, "holds no level file (NN-name.json)"));
        // Runs up to the highest number claimed: files 1, 2 and 5 report 3 and 4 as missing. With
        // no files the maximum is 0 and the loop does not run.
        for (int n = 1; n <= numbers.Keys.DefaultIfEmpty(0).Max(); n++)
        {
            if (!numbers.ContainsKey(n))
                problems.Add(new ContentProblem($"{root}/{ContentNames.LevelsFolder}", null, null, $"level numbers run 1, 2, 3, ... without a gap: level {n} is missing"));
        }
        // Files come in text order, which need not be number order. After this sort, and with gaps
        // and repeats refused, level n stands at index n - 1, which LevelContent promises.
        levels.Sort((a, b) => a.Number.CompareTo(b.Number));
        return problems.Count > before ? null : new LevelContent { ContentDirectory = contentDirectory, Levels = levels, Templates = library.Templates, Folders = library.Folders };
    }

    /// <summary>A level file's text against the folder's templates. <paramref name="shown"/> is the file as messages name it.</summary>
    public static LevelFileData? ReadLevel(byte[] json, string shown, int number, FeatureLibrary library, List<ContentProblem> problems)
    {
        if (Parse(json, shown, problems) is not { } rootElement)
            return null;
        // Counts this file's problems only, so an earlier faulty level does not cause this one to
        // be refused.
        int before = problems.Count;
        var level = new FieldReader(shown, null, rootElement, problems);
        level.RejectUnknown(LevelFields);
        // From here the fields are read one after another without a null test, so that one pass
        // reports every faulty field.
        string? name = level.Text("name");
        Color? pads = level.Colour("padsMaterial");
        Color? rods = level.Colour("plinkoRodsMaterial");
        Color? funnel = level.Colour("plinkoFunnelMaterial");
        Color? back = level.Colour("plinkoBackMaterial");
        Color? fog = level.Colour("fogMaterial");
        string? start = TemplateName(level, "startingPlatform", library);
        string? end = TemplateName(level, "endingPlatform", library);

        // Receives only the entries that passed. The finish check below compares its count with
        // the list's length: if the last of three entries is faulty, two are held, and the second
        // is not blamed for failing to be a finish. An empty list here also keeps that check from
        // asking for the length of something that is no array.
        var entries = new List<FeatureEntryData>();
        if (level.TryGet("features", "a list of { \"featureFolderName\", \"featurePrefab\", \"zOffset\" }", out JsonElement list))
        {
            // The kind is tested before the length, because GetArrayLength throws on anything but
            // an array.
            if (list.ValueKind != JsonValueKind.Array)
                level.Problem("features", $"must be a list [ ... ] of feature entries, found {FieldReader.Shown(list)}");
            else if (list.GetArrayLength() == 0)
                level.Problem("features", "is empty: a level needs at least one feature");
            else
                ReadEntries(shown, list, library, entries, problems);
        }
        // the runner's last hop lands on the last feature: without a finish there the board is never announced right
        if (entries.Count > 0 && entries.Count == list.GetArrayLength() && !library.Templates[entries[^1].FeaturePrefab].IsFinish)
            problems.Add(new ContentProblem(shown, FieldReader.Index("features", entries.Count - 1), "featurePrefab", $"must be a finish (a template with PadEnd in its name): the track ends on {entries[^1].FeaturePrefab}"));
        // A null from the reader or from TemplateName comes with a noted problem. An unchanged
        // count therefore means that all the values below are present, which the null-forgiving
        // marks and .Value rely on.
        if (problems.Count > before)
            return null;
        return new LevelFileData
        {
            Number = number,
            File = shown,
            Name = name!,
            PadsMaterial = pads!.Value,
            PlinkoRodsMaterial = rods!.Value,
            PlinkoFunnelMaterial = funnel!.Value,
            PlinkoBackMaterial = back!.Value,
            FogMaterial = fog!.Value,
            StartingPlatform = start!,
            EndingPlatform = end!,
            Features = entries,
        };
    }

    /// <summary>
    /// Adds the good entries to the caller's list in file order and reports the rest, so entries
    /// may end up shorter than the JSON list.
    /// </summary>
    private static void ReadEntries(string shown, JsonElement list, FeatureLibrary library, List<FeatureEntryData> entries, List<ContentProblem> problems)
    {
        IReadOnlyDictionary<string, IReadOnlyList<string>> folders = library.Folders;
        int i = 0;
        foreach (JsonElement item in list.EnumerateArray())
        {
            // Counted up before any continue, so the index shown stays the entry's true position
            // in the file, from 0.
            string entryName = FieldReader.Index("features", i++);
            // A FieldReader needs an object, so other kinds are turned away before one is made.
            if (item.ValueKind != JsonValueKind.Object)
            {
                problems.Add(new ContentProblem(shown, entryName, null, $"must be an object {{ \"featureFolderName\", \"featurePrefab\", \"zOffset\" }}, found {FieldReader.Shown(item)}"));
                continue;
            }
            var entry = new FieldReader(shown, entryName, item, problems);
            entry.RejectUnknown(EntryFields);
            string? folder = entry.Name("featureFolderName", "a folder name");
            // A folder known but without a good template still passes, as ReadTemplates lists it
            // with no files.
            if (folder is not null && !folders.ContainsKey(folder))
            {
                entry.Problem("featureFolderName", $"names no folder of content/features (there are: {string.Join(", ", folders.Keys.Order(StringComparer.Ordinal))})");
                // Cleared so that the entry is dropped below, while its other two fields are still
                // checked.
                folder = null;
            }
            // Looked up by name alone, without the folder, as template names are unique across
            // folders.
            string? template = TemplateName(entry, "featurePrefab", library);
            int? length = entry.Int("zOffset", 0, MaxZOffset);
            // Needs all three values. An entry whose only problem is an unknown field is still
            // added, but that problem refuses the level later.
            if (folder is not null && template is not null && length is not null)
                entries.Add(new FeatureEntryData(folder, template, length.Value));
        }
    }

    /// <summary>
    /// Returns the name only if a good template bears it; otherwise null, with a problem noted in
    /// the reader's file and entry.
    /// </summary>
    private static string? TemplateName(FieldReader reader, string field, FeatureLibrary library)
    {
        string? name = reader.Name(field, "a template name");
        if (name is null)
            return null;
        if (library.Templates.ContainsKey(name))
            return name;
        // Tells a template that exists but was refused from one that is not there, so the designer
        // is sent to the file that needs mending.
        if (library.Refused.TryGetValue(name, out string? file))
            reader.Problem(field, $"names the template {name}, whose file {file} is refused (see its own problem)");
        else
            reader.Problem(field, $"names no feature template: there is no content/features/<folder>/{name}.json");
        return null;
    }

    /// <summary>Every feature template of the folder by name, and each feature folder with its template files, sorted.</summary>
    public static FeatureLibrary ReadTemplates(string contentDirectory, List<ContentProblem> problems)
    {
        // Template name to shown file, for files with a proper name whose content could not be
        // used.
        var refused = new Dictionary<string, string>(StringComparer.Ordinal);
        string root = DisplayRoot(contentDirectory);
        var templates = new Dictionary<string, FeatureTemplateData>(StringComparer.Ordinal);
        var folders = new Dictionary<string, IReadOnlyList<string>>(StringComparer.Ordinal);
        string featuresPath = Path.Combine(contentDirectory, ContentNames.FeaturesFolder);
        // Returns empty maps instead of null, so callers can look names up without a special case.
        if (!Directory.Exists(featuresPath))
        {
            problems.Add(new ContentProblem($"{root}/{ContentNames.FeaturesFolder}", null, null, "the folder of feature templates is missing"));
            return new FeatureLibrary(templates, folders, refused);
        }
        // The sorted order also decides which of two templates with the same name keeps it.
        foreach (string folderPath in Directory.GetDirectories(featuresPath).Order(StringComparer.Ordinal))
        {
            string folder = Path.GetFileName(folderPath);
            // A badly named folder is skipped whole: its files are not read, and its templates
            // count as not there.
            if (!ContentNames.IsName(folder))
            {
                problems.Add(new ContentProblem($"{root}/{ContentNames.FeaturesFolder}/{folder}", null, null, $"a feature folder needs {ContentNames.NameRule}"));
                continue;
            }
            var files = new List<string>();
            foreach (string path in SortedFiles(folderPath))
            {
                string fileName = Path.GetFileName(path);
                string shown = $"{root}/{ContentNames.FeaturesFolder}/{folder}/{fileName}";
                string name = Path.GetFileNameWithoutExtension(fileName);
                if (!ContentNames.IsName(name))
                {
                    problems.Add(new ContentProblem(shown, null, null, $"a template file needs {ContentNames.NameRule}, then .json"));
                    continue;
                }
                // A refused file holds its name too. With a/Row.json and b/Row.json the second is
                // reported as taken whether or not the first was good, so which file a name stands
                // for does not depend on the content of either.
                string? other = templates.TryGetValue(name, out FeatureTemplateData? taken) ? taken.File : refused.GetValueOrDefault(name);
                if (other is not null)
                {
                    problems.Add(new ContentProblem(shown, null, null, $"the template name {name} is taken by {other} already (names are unique across folders)"));
                    continue;
                }
                // Bytes that could not be read and content that failed its checks both end in the
                // refused map.
                if ((ContentFiles.Read(contentDirectory, path, shown, problems) is { } bytes ? ReadTemplate(bytes, shown, name, folder, problems) : null) is { } template)
                {
                    templates[name] = template;
                    files.Add(fileName);
                }
                else
                {
                    refused[name] = shown;
                }
            }
            // Set even when no file was good, so that levels naming the folder are not told that
            // it does not exist.
            folders[folder] = files;
        }
        return new FeatureLibrary(templates, folders, refused);
    }

    /// <summary>A feature template file's text, checked as the file would be.</summary>
    public static FeatureTemplateData? ReadTemplate(byte[] json, string shown, string name, string folder, List<ContentProblem> problems)
    {
        if (Parse(json, shown, problems) is not { } rootElement)
            return null;
        // Taken after parsing, so only the problems of this template's fields decide the result.
        int before = problems.Count;
        var reader = new FieldReader(shown, null, rootElement, problems);
        reader.RejectUnknown(TemplateFields);
        var lanes = new List<LaneData>();
        string expected = $"a list of {FeatureTemplateData.LaneCount} lanes, left to right";
        if (reader.TryGet("lanes", expected, out JsonElement list))
        {
            // The exact length matters because a lane's place in the list fixes its x on the
            // track: index 0 stands at x = -2 and index 4 at x = 2.
            if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() != FeatureTemplateData.LaneCount)
            {
                reader.Problem("lanes", $"must be {expected}, found {FieldReader.Shown(list)}");
            }
            else
            {
                // Counted apart from lanes.Count, which falls behind as soon as one lane is
                // faulty.
                int i = 0;
                foreach (JsonElement lane in list.EnumerateArray())
                {
                    if (ReadLane(lane) is { } data)
                        lanes.Add(data);
                    else
                        reader.Problem(FieldReader.Index("lanes", i), $"must be \"{FeatureTemplateData.PlainPad}\", \"{FeatureTemplateData.CoinPad}\", \"{FeatureTemplateData.GapText}\", null or {PadText.Rule}; found {FieldReader.Shown(lane)}");
                    i++;
                }
                // Only asked when all five lanes were understood: four gaps and one misspelt lane
                // report the misspelling alone.
                if (lanes.Count == FeatureTemplateData.LaneCount && lanes.All(l => l.Kind == PadKind.Gap))
                    reader.Problem("lanes", "are all gaps: a runner landing here could never leave");
            }
        }
        // An unchanged count also means that lanes holds exactly LaneCount items, in file order.
        return problems.Count > before ? null : new FeatureTemplateData(name, folder, shown, lanes);
    }

    /// <summary>
    /// Null means the lane could not be understood, and the caller reports it with its index. A gap
    /// is a real value, LaneData.Gap, so the two are not confused.
    /// </summary>
    private static LaneData? ReadLane(JsonElement lane)
    {
        if (lane.ValueKind == JsonValueKind.Null)
            return LaneData.Gap;
        // A bare JSON number such as 5 is refused too: a pad's number is written as text in
        // quotes.
        if (lane.ValueKind != JsonValueKind.String)
            return null;
        string text = lane.GetString()!;
        // The three fixed words are matched first and by exact case; only other text is tried as a
        // pad's number, which is kept as written and not converted.
        return text switch
        {
            FeatureTemplateData.GapText => LaneData.Gap,
            FeatureTemplateData.PlainPad => new LaneData(PadKind.Plain),
            FeatureTemplateData.CoinPad => new LaneData(PadKind.Coin),
            _ when PadText.IsValid(text) => new LaneData(PadKind.Number, text),
            _ => null,
        };
    }

    /// <summary>
    /// A null result ends the check of that one file; its callers pass the null on.
    /// </summary>
    private static JsonElement? Parse(byte[] bytes, string shown, List<ContentProblem> problems) => ContentJson.Parse(bytes, shown, problems);

    /// <summary>The ".json" files of a folder in name order, so every run reads them alike.</summary>
    private static IEnumerable<string> SortedFiles(string folder) =>
        Directory.GetFiles(folder).Where(f => f.EndsWith(ContentNames.Extension, StringComparison.Ordinal)).Order(StringComparer.Ordinal);

    /// <summary>The content folder as the designer knows it: its own name, "content" normally.</summary>
    public static string DisplayRoot(string contentDirectory) =>
        Path.GetFileName(Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentDirectory)));
}
