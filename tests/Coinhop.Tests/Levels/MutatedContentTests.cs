/*
 * Feeds randomly damaged files to the readers and demands one of two ends: problems that name the
 * damaged file, or data that can be used. In the first test a level or template that still reads
 * is turned into a LevelSO and built by a real LevelLoader in the world set up by the constructor.
 * The second test does the same for the values and settings files, which are only loaded. Both use
 * a fixed random seed, so a failing round can be repeated, and both end by checking that enough
 * files were refused and enough accepted.
 */
using System.Text;
using System.Text.Json.Nodes;
using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Game.Setup;

namespace Coinhop.Tests.Levels;

/// <summary>
/// Robustness: thousands of damaged copies of the shipped level and feature files (fields removed, wrong types,
/// huge and negative numbers, odd strings and paths, files cut short) go through the loader, and the ones that
/// still read as valid through a build. None may throw; each is refused naming its file, or builds.
/// </summary>
public sealed class MutatedContentTests : IDisposable
{
    private const int Mutations = 3000;

    /// <summary>
    /// Values at or past the limits of the fields: 41 is one above the highest offset, -2147483649
    /// is one below the smallest int, and 5000 letters exceed any name length. Some, such as
    /// "Start" or 0, are valid in places, so a damaged file may still be accepted.
    /// </summary>
    private static readonly JsonNode?[] OddValues =
    [
        null, true, 0, -1, 41, int.MaxValue, int.MinValue, 1e300, -2147483649L, 0.5, "", " ", "../../game-values", "/etc/passwd",
        "C:\\Windows\\win.ini", "features/plus/PlusCentre", "PadEnd", "Start", "+", "+12", "x9", "/0", "#GGGGGG", "#FFF", "\u0000\u0007",
        new string('a', 5000), "🙂", new JsonArray(), new JsonArray(1, 2, 3), new JsonObject(), new JsonObject { ["r"] = 1 },
    ];

    /// <summary>
    /// Exceptions inside callbacks must reach the test, or a failing build would go unnoticed. As a
    /// field initializer this runs before the constructor, so the world exists when the objects
    /// there are made.
    /// </summary>
    private readonly World world = new() { CatchCallbackExceptions = false };
    private readonly LevelLoader loader;

    /// <summary>
    /// Sets up by hand the objects the loader is given for a build, in place of the full scene. The
    /// distance of 10 set at the end comes back in the position that Build expects.
    /// </summary>
    public MutatedContentTests()
    {
        var managers = new GameObject("Managers");
        loader = managers.AddComponent<LevelLoader>();
        loader.road = new GameObject("Road").Transform;
        loader.plinkoMachine = new GameObject("PlinkoMachine").Transform;
        loader.playerFogHolder = new GameObject("PlayerFogHolder");
        var fog = new GameObject("Fog");
        fog.Transform.SetParent(loader.playerFogHolder.Transform);
        fog.AddComponent<MeshRenderer>();
        new GameObject("GameValues").AddComponent<GameValues>().PlinkoDistance = 10f;
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void DamagedFiles_AreRefusedWithTheirFileNamed_OrBuild()
    {
        var random = new Random(20261223);
        string shipped = ContentFolder.Shipped;
        // Read once from undamaged files, so a problem in a level can come only from the level's
        // own damage.
        FeatureLibrary library = LevelContentReader.ReadTemplates(shipped, []);
        Dictionary<string, GameObject> templates = LevelLibrary.CreateTemplates(LevelContent.Load(shipped), null, null);
        // GetFiles promises no order. Sorting makes a random index mean the same file on every
        // machine, which the fixed seed relies on.
        string[] levelFiles = Directory.GetFiles(Path.Combine(shipped, "levels")).Order(StringComparer.Ordinal).ToArray();
        string[] featureFiles = Directory.GetFiles(Path.Combine(shipped, "features"), "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToArray();
        int refused = 0, built = 0;

        for (int i = 0; i < Mutations; i++)
        {
            // Three rounds in five damage a level, about 1800 of the 3000; the others damage a
            // feature template.
            bool isLevel = random.Next(5) < 3;
            string source = isLevel ? levelFiles[random.Next(levelFiles.Length)] : featureFiles[random.Next(featureFiles.Length)];
            byte[] damaged = Damage(File.ReadAllBytes(source), random);
            // The name as the reader shows it, with forward slashes on Windows too, for example
            // content/levels/01-first-hops.json.
            string shown = "content/" + Path.GetRelativePath(shipped, source).Replace('\\', '/');
            var problems = new List<ContentProblem>();

            if (isLevel)
            {
                // Always read as level 1, whatever the file's number, because Build loads number
                // 1.
                LevelFileData? level = LevelContentReader.ReadLevel(damaged, shown, 1, library, problems);
                if (level is not null)
                    Build(LevelLibrary.CreateLevel(level, templates));
            }
            else
            {
                string name = Path.GetFileNameWithoutExtension(source);
                // A template's name and folder come from its path and not from its JSON, so they
                // stay intact whatever the damage.
                FeatureTemplateData? template = LevelContentReader.ReadTemplate(damaged, shown, name, Path.GetFileName(Path.GetDirectoryName(source)!), problems);
                if (template is not null)
                    Build(OneFeatureLevel(FeatureTemplateFactory.Create(template, null, null)));
            }

            Assert.True(problems.Count == 0 || problems.All(p => p.File == shown && p.Message.Length > 0),
                $"mutation {i} of {shown}: {string.Join(" | ", problems)}");
            if (problems.Count == 0)
                built++;
            else
                refused++;
        }

        // both sides were exercised
        Assert.True(refused > Mutations / 2, $"{refused} refused");
        Assert.True(built > 100, $"{built} built");
    }

    [Fact]
    public void DamagedValuesAndSettingsFiles_AreRefusedWithTheirFileNamed_OrRead()
    {
        var random = new Random(20261224);
        using var content = new ContentFolder(keepLevels: 1);
        string[] files = [TuningValues.FileName, AdsTools.AdsSettings.FileName];
        var original = files.ToDictionary(f => f, f => File.ReadAllBytes(content.File(f)));
        int refused = 0, read = 0;
        for (int i = 0; i < 600; i++)
        {
            string file = files[random.Next(files.Length)];
            // Writes both files each round: the chosen one damaged, the other restored from
            // memory. Otherwise damage from earlier rounds would pile up and the file named in a
            // problem could not be predicted.
            foreach ((string name, byte[] bytes) in original)
                File.WriteAllBytes(content.File(name), name == file ? Damage(bytes, random) : bytes);
            try
            {
                _ = TuningValues.Load(content.Path);
                _ = AdsTools.AdsSettings.Load(content.Path);
                _ = Coinhop.Desktop.Ads.SimulatedAdsSettings.Load(content.Path);
                read++;
            }
            catch (ContentException e)
            {
                // Only ContentException counts as a refusal; an exception of another type leaves
                // the loop and fails the test.
                Assert.All(e.Problems, p => Assert.Equal("content/" + file, p.File));
                refused++;
            }
        }
        Assert.True(refused > 300 && read > 10, $"{refused} refused, {read} read");
    }

    /// <summary>
    /// Loads the level as the only one in the loader and checks the result: one child of the road
    /// per feature, and the machine 10 beyond the sum of the offsets. A single feature with offset
    /// 5 puts it at 15.
    /// </summary>
    private void Build(LevelSO level)
    {
        loader.levels.Clear();
        loader.levels.Add(level);
        loader.LoadLevel(1);
        world.Step(1f / 60f); // the previous build's features leave here
        Assert.Equal(level.features.Count, loader.road!.ChildCount);
        Assert.Equal(level.features.Sum(f => f.zOffset) + 10f, loader.plinkoMachine!.Position.Z);
    }

    private static LevelSO OneFeatureLevel(GameObject template)
    {
        var level = new LevelSO { padsMaterial = new Material("pads", Color.White), fogMaterial = new Material("fog", Color.White) };
        level.features.Add(new Ser_Feature { featurePrefab = template, zOffset = 5 });
        return level;
    }

    /// <summary>One random damage: cut the file short, or change one value, field or list entry of its tree.</summary>
    private static byte[] Damage(byte[] file, Random random)
    {
        // One time in six the file is cut to between 0 bytes and one byte less than its length, so
        // it may be empty but is never whole.
        if (random.Next(6) == 0)
            return file[..random.Next(file.Length)];
        // Comments in the source are skipped, as the default options would throw on them before
        // any damage was done.
        JsonNode root = JsonNode.Parse(file, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        var places = new List<(JsonNode Parent, string? Key, int Index)>();
        Collect(root, places);
        (JsonNode parent, string? key, int index) = places[random.Next(places.Count)];
        // Of four equal chances one removes, one adds and two replace. In an object the adding
        // case uses the key plus "x", an unknown field, half of the time and otherwise overwrites
        // the value.
        int kind = random.Next(4);
        if (parent is JsonObject obj && key is not null)
        {
            if (kind == 0)
                obj.Remove(key);
            else if (kind == 1)
                obj[key + (random.Next(2) == 0 ? "x" : "")] = OddValue(random);
            else
                obj[key] = OddValue(random);
        }
        else if (parent is JsonArray array)
        {
            if (kind == 0)
                array.RemoveAt(index);
            else if (kind == 1)
                array.Add(OddValue(random));
            else
                array[index] = OddValue(random);
        }
        return Encoding.UTF8.GetBytes(root.ToJsonString());
    }

    /// <summary>
    /// Clones the value because the table is used again and a node can sit in only one tree. A null
    /// entry stays null and is written as JSON null.
    /// </summary>
    private static JsonNode? OddValue(Random random) => OddValues[random.Next(OddValues.Length)]?.DeepClone();

    /// <summary>
    /// Lists each member and item at every depth as a place to damage, leaving out the root itself.
    /// Null values count as places but have nothing below them: {"lanes": ["pad", null]} gives
    /// three places, the field and its two items.
    /// </summary>
    private static void Collect(JsonNode node, List<(JsonNode, string?, int)> places)
    {
        if (node is JsonObject obj)
        {
            foreach ((string key, JsonNode? value) in obj.ToList())
            {
                places.Add((obj, key, -1));
                if (value is not null)
                    Collect(value, places);
            }
        }
        else if (node is JsonArray array)
        {
            for (int i = 0; i < array.Count; i++)
            {
                places.Add((array, null, i));
                if (array[i] is { } item)
                    Collect(item, places);
            }
        }
    }
}
