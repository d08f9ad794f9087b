using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>The praise words the win screen draws one from.</summary>
public static class LevelCompleteWords
{
    public static readonly List<string> levelCompleteWords =
    [
        "AMAZING!", "AWESOME!", "BELLISIMO!", "COOL!", "EXCELLENT!", "GLORIOUS!", "INCREDIBLE!", "MAGIC!", "MARVELOUS!", "NICE!",
        "OUTSTANDING!", "PERFECT!", "REMARKABLE!", "SUPER!", "SUPERB!", "TERRIFIC!", "WONDERFUL!", "WOW!", "YEAH!",
    ];

    /// <summary>Any of the words, each as likely; repeats are possible.</summary>
    public static string ReturnRandomWord() => levelCompleteWords[Rng.Range(0, levelCompleteWords.Count)];
}
