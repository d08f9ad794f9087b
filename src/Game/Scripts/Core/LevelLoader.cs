using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// Builds a level in place: announces the build, lays the level's features along the track, places and colours
/// the plinko board, and announces that the level is ready. Sits on "Managers" with the game manager, its only caller.
/// </summary>
public class LevelLoader : Behaviour
{
    /// <summary>The levels; level number n is the entry at n - 1.</summary>
    public List<LevelSO> levels = new();

    /// <summary>Parent of the plinko backdrop pieces.</summary>
    public GameObject? plinkoBackground;

    /// <summary>Parent under which the features are created; the runner's roads.</summary>
    public Transform? road;

    /// <summary>The plinko board, moved along the track at every build.</summary>
    public Transform? plinkoMachine;

    /// <summary>Parent of the fog pieces around the runner.</summary>
    public GameObject? playerFogHolder;

    /// <summary>Running sum of the features' lengths during a build.</summary>
    private float _currentZOffset;

    public IReadOnlyList<LevelSO> Levels => levels;

    /// <summary>Builds level number <paramref name="levelIndex"/> (from 1), all within this call.</summary>
    public void LoadLevel(int levelIndex)
    {
        LevelSO levelToLoad = levels[levelIndex - 1];
        EventsManager.OnLevelPreload();
        GenerateLevel(levelToLoad);
        EventsManager.OnLevelPostLoad();
    }

    /// <summary>Lays the features one after another along +z under <see cref="road"/> and puts the board beyond the last.</summary>
    private void GenerateLevel(LevelSO levelToLoad)
    {
        _currentZOffset = 0f;
        foreach (Ser_Feature entry in levelToLoad.features)
        {
            GameObject instance = GameObject.Instantiate(entry.featurePrefab!, road);
            instance.Transform.Position = new Vector3(0f, 0f, _currentZOffset + entry.zOffset);
            entry.SetFeature(instance, levelToLoad.padsMaterial);
            _currentZOffset += entry.zOffset;
        }
        if (plinkoMachine is not null)
        {
            Vector3 board = plinkoMachine.Position;
            plinkoMachine.Position = new Vector3(board.X, board.Y, _currentZOffset + GameValues.Instance.PlinkoDistance);
        }
    }
}
