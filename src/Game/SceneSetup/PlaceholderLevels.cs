namespace Coinhop.Game.Setup;

/// <summary>Stand-in levels with an empty track, until levels are read from content files.</summary>
internal static class PlaceholderLevels
{
    public const int Count = 5;

    public static List<LevelSO> Create()
    {
        var levels = new List<LevelSO>(Count);
        for (int n = 1; n <= Count; n++)
            levels.Add(new LevelSO { Name = $"Level {n}" });
        return levels;
    }
}
