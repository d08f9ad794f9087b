using Coinhop.Engine;

namespace Coinhop.Game.Setup;

/// <summary>
/// Designers' hot reload: when a file of the content folder changes, the level and feature files are read again
/// once the writing has settled, and the next build (restart, next level, developer switch) uses them. A broken
/// edit is logged and shown in the developer label, and the last good levels stay; the game never stops for it.
/// </summary>
public sealed class LevelWatcher : Behaviour
{
    /// <summary>Seconds without a further change before the files are read (editors write in several steps).</summary>
    public const float SettleSeconds = 0.25f;

    public string ContentDirectory = "";

    public LevelLoader? loader;

    /// <summary>Where a broken edit is shown; may be null.</summary>
    public DevelopmentUI? developmentUI;

    /// <summary>The coin templates the pads of re-read templates make coins from.</summary>
    public GameObject? coinTemplate;

    public GameObject? staticCoinTemplate;

    private FileSystemWatcher? watcher;
    private int changed; // set from the watcher's thread, taken on the main thread
    private double readAt = double.PositiveInfinity;

    /// <summary>How many times the files were read again with success, for tests and the log.</summary>
    public int Reloads { get; private set; }

    protected override void OnEnable()
    {
        try
        {
            watcher = new FileSystemWatcher(ContentDirectory)
            {
                IncludeSubdirectories = true,
                NotifyFilter = NotifyFilters.FileName | NotifyFilters.DirectoryName | NotifyFilters.LastWrite | NotifyFilters.Size,
            };
            watcher.Changed += OnChanged;
            watcher.Created += OnChanged;
            watcher.Deleted += OnChanged;
            watcher.Renamed += OnChanged;
            watcher.EnableRaisingEvents = true;
        }
        catch (Exception e) when (e is ArgumentException or IOException or PlatformNotSupportedException)
        {
            Log.Error($"Cannot watch {ContentDirectory} for edits: {e.Message}");
            watcher?.Dispose();
            watcher = null;
        }
    }

    protected override void OnDisable()
    {
        watcher?.Dispose();
        watcher = null;
    }

    protected override void Update()
    {
        if (Interlocked.Exchange(ref changed, 0) == 1)
            readAt = Time.UnscaledTime + SettleSeconds;
        if (Time.UnscaledTime >= readAt)
        {
            readAt = double.PositiveInfinity;
            Reload();
        }
    }

    /// <summary>Marks the files as changed, as the watcher does (any thread).</summary>
    public void MarkChanged() => Interlocked.Exchange(ref changed, 1);

    /// <summary>Reads the files now; true when the levels were replaced, false when the last good ones stay.</summary>
    public bool Reload()
    {
        if (loader is null)
            return false;
        var problems = new List<ContentProblem>();
        LevelContent? content = LevelContentReader.Read(ContentDirectory, problems);
        int playing = GameManager.Instance is { } manager && IsAlive(manager) ? manager.LevelIndex : 0;
        if (content is not null && problems.Count == 0 && content.Levels.Count < playing)
            problems.Add(new ContentProblem(LevelContentReader.DisplayRoot(ContentDirectory) + "/" + ContentNames.LevelsFolder, null, null,
                $"level {playing} is being played and would be gone ({content.Levels.Count} levels left)"));
        if (content is null || problems.Count > 0)
        {
            foreach (ContentProblem problem in problems)
                Log.Error(problem.ToString());
            string shown = problems.Count == 0 ? "the level content could not be read" : problems[0].ToString();
            if (problems.Count > 1)
                shown += $" (and {problems.Count - 1} more)";
            developmentUI?.ShowProblem(shown + "; the last good levels stay");
            return false;
        }

        List<LevelSO> levels = LevelLibrary.CreateLevels(content, coinTemplate, staticCoinTemplate);
        loader.levels.Clear();
        loader.levels.AddRange(levels);
        Reloads++;
        Log.Info($"Level files read again: {levels.Count} levels.");
        developmentUI?.ShowProblem(null);
        return true;
    }

    private void OnChanged(object sender, FileSystemEventArgs e) => MarkChanged();
}
