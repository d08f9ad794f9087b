/*
 * Breaks one or more design rules in a content folder and checks that "levels validate" exits with
 * ExitUsage and names the file and field. The edits keep the JSON well formed, so the rules about
 * play and pacing are what is tested. DesktopApp.Run is called directly and its error text
 * searched for the expected sentence.
 */
using Coinhop.Desktop;

namespace Coinhop.Tests.Levels;

/// <summary>The designer's rules of taste are checks of "levels validate", each naming what breaks it.</summary>
public sealed class DesignRulesTests : IDisposable
{
    private readonly ContentFolder content = new();
    private readonly StringWriter output = new();
    private readonly StringWriter error = new();

    public void Dispose() => content.Dispose();

    [Theory]
    [InlineData("game-values.json", "\"BounceHeight\": 2.5", "\"BounceHeight\": 3.5", "content/game-values.json: field \"BounceHeight\" is 3.5: a hop reads well from 2 to 3 high")]
    [InlineData("game-values.json", "\"MovePoints\": 24", "\"MovePoints\": 40", "content/game-values.json: field \"MovePoints\" is 40: a hop paces well at 20 to 30 points")]
    [InlineData("levels/01-first-hops.json", "\"PlusSpread\"", "\"MinusNine\"", "content/levels/01-first-hops.json: field \"features\" cannot be won by a careful player")]
    [InlineData("levels/01-first-hops.json", "\"PlusSpread\"", "\"GapCentre\"", "content/levels/01-first-hops.json: field \"features\" the first level teaches the pads that give")]
    public void ABrokenRuleOfTaste_FailsValidate_NamingItsFileAndField(string file, string from, string to, string expected)
    {
        // Written for each row, though only the "MinusNine" row puts it on a track. All five lanes
        // take 9, so there is no lane to steer to, and the first level becomes one that a careful
        // player cannot win.
        content.Write("features/minus/MinusNine.json", """{ "lanes": ["-9", "-9", "-9", "-9", "-9"] }""");
        content.Edit(file, from, to);
        Assert.Equal(DesktopApp.ExitUsage, DesktopApp.Run(["levels", "validate", content.Path], output, error));
        Assert.Contains(expected, error.ToString());
    }

    [Fact]
    public void ALevelMuchShorterThanTheOneBefore_AndLateLevelsAsSafeAsEarlyOnes_AreNamed()
    {
        // the last levels made as short and plain as the first
        foreach (string level in Directory.GetFiles(content.LevelsPath).Order().TakeLast(6))
            content.Write(Path.GetRelativePath(content.Path, level), content.Read("levels/01-first-hops.json"));
        // File names start with two-digit numbers, so sorting them as text gives level order, and
        // the six replaced start at level 7. Level 6 is untouched at 57, while level 7 is now a
        // copy of the first level at 31.
        Assert.Equal(DesktopApp.ExitUsage, DesktopApp.Run(["levels", "validate", content.Path], output, error));
        Assert.Contains("content/levels/07-stepping-stones.json: field \"features\" is 31 long, much shorter than level 6 (57): levels grow longer", error.ToString());
        // The last three levels are now copies of the first, so they cannot be harder than the
        // early ones.
        Assert.Contains("content/levels: the last three levels leave about as many safe lanes as the first three", error.ToString());
    }
}
