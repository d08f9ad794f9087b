/*
 * Runs the "levels validate" command in-process on a content folder that the tests edit, then
 * checks its exit code and the lines it writes to the error writer. Edits go in before
 * DesktopApp.Run, which gets only the folder's path. xUnit builds a new instance for each test, so
 * folder and writers start fresh every time. A separate theory checks the contrast arithmetic
 * without touching a file.
 */
using Coinhop.Desktop;
using Coinhop.Engine;
using Coinhop.Game.Setup;

namespace Coinhop.Tests.Levels;

/// <summary>"levels validate" refuses a level whose colours leave its texts hard to read.</summary>
public sealed class PaletteCheckTests : IDisposable
{
    private readonly ContentFolder content = new();
    private readonly StringWriter output = new();
    private readonly StringWriter error = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public void Validate_NamesTheLevelTheFieldAndBothColours_WhenPadsOrSkyAreTooCloseToTheirTexts()
    {
        const string level = "levels/06-red-x-green-x.json";
        // Replace returns the text unchanged when nothing matches, so both search strings must
        // equal the shipped JSON down to the spacing. Otherwise the level stays valid and the exit
        // code assertion fails.
        content.Write(level, content.Read(level)
            .Replace("\"padsMaterial\": \"#B5E48C\"", "\"padsMaterial\": \"#2E8B57\"")
            .Replace("\"fogMaterial\": \"#E8F6D8\"", "\"fogMaterial\": \"#23204A\""));

        Assert.Equal(DesktopApp.ExitUsage, DesktopApp.Run(["levels", "validate", content.Path], output, error));

        string[] lines = error.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // Two edited fields give three problems, because the pad colour is measured against both
        // the plus and the minus colour. Order counts here too.
        Assert.Equal(
        [
            "content/levels/06-red-x-green-x.json: field \"padsMaterial\" #2E8B57 leaves the pad numbers' plus colour #0B6B2E hard to read in level 6 (Red X, Green X): contrast 1.6:1, needs at least 3:1",
            "content/levels/06-red-x-green-x.json: field \"padsMaterial\" #2E8B57 leaves the pad numbers' minus colour #B3141E hard to read in level 6 (Red X, Green X): contrast 1.6:1, needs at least 3:1",
            "content/levels/06-red-x-green-x.json: field \"fogMaterial\" #23204A leaves the screen texts' colour #221E40 hard to read in level 6 (Red X, Green X): contrast 1.0:1, needs at least 3:1",
            "3 problems in 1 file.",
        ], lines);
    }

    [Fact]
    public void Validate_ChecksAgainstThePadNumberColoursOfTheTuningValues()
    {
        // pale numbers on the shipped pale pads: every level is named
        content.Write("game-values.json", content.Read("game-values.json").Replace("\"#0B6B2E\"", "\"#3BE070\""));

        Assert.Equal(DesktopApp.ExitUsage, DesktopApp.Run(["levels", "validate", content.Path], output, error));

        string[] lines = error.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // Counting the levels in the same folder keeps this right when levels are added: one
        // plus-colour line is due per level.
        int levels = LevelContent.Load(content.Path).Levels.Count;
        Assert.Equal(levels, lines.Count(l => l.Contains("plus colour #3BE070", StringComparison.Ordinal)));
        Assert.Contains(lines, l => l.StartsWith("content/levels/06-red-x-green-x.json: field \"padsMaterial\" #B5E48C", StringComparison.Ordinal));
    }

    /// <summary>
    /// White has luminance 1 and black 0, so (1 + 0.05) / (0 + 0.05) = 21. The swapped pair expects
    /// 21 too: argument order must not matter.
    /// </summary>
    [Theory]
    [InlineData("#000000", "#FFFFFF", 21f)]
    [InlineData("#FFFFFF", "#000000", 21f)]
    [InlineData("#767676", "#FFFFFF", 4.54f)]
    [InlineData("#FFD166", "#FFD166", 1f)]
    public void ContrastRatio_IsTheRatioOfRelativeLuminances(string a, string b, float expected) =>
        Assert.Equal(expected, PaletteCheck.ContrastRatio(Parse(a), Parse(b)), 0.01f);

    /// <summary>
    /// Index 0 is the '#', so "#FFD166" splits into FF, D1 and 66: 255, 209, 102.
    /// </summary>
    private static Color Parse(string hex) => Color.FromBytes(
        Convert.ToByte(hex[1..3], 16), Convert.ToByte(hex[3..5], 16), Convert.ToByte(hex[5..7], 16));
}
