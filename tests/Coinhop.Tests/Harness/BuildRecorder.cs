using Coinhop.Game;

namespace Coinhop.Tests.Harness;

/// <summary>Records every level build (the game manager's level number at each LevelPostLoad) while it is open.</summary>
public sealed class BuildRecorder : IDisposable
{
    public BuildRecorder()
    {
        EventsManager.LevelPreloadEvent += OnPreload;
        EventsManager.LevelPostLoadEvent += OnPostLoad;
    }

    /// <summary>The level number of each finished build, in order.</summary>
    public List<int> Built { get; } = new();

    /// <summary>Builds announced; equals Built.Count unless a build is under way.</summary>
    public int Preloads { get; private set; }

    public void Dispose()
    {
        EventsManager.LevelPreloadEvent -= OnPreload;
        EventsManager.LevelPostLoadEvent -= OnPostLoad;
    }

    private void OnPreload() => Preloads++;

    private void OnPostLoad() => Built.Add(GameManager.Instance.LevelIndex);
}
