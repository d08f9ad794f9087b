/*
 * Checks the two static rules of ContentNames with samples on both sides of each limit: IsName for
 * a bare name, TryParseLevelFileName for a level file's name and the number in front of it. Each
 * test passes in literal strings and compares the answer, so no test touches the disk or depends
 * on another.
 */
using Coinhop.Game.Setup;

namespace Coinhop.Tests.Levels;

public class ContentNamesTests
{
    [Theory]
    [InlineData("pad", true)]
    [InlineData("Plus-Pads_2", true)]
    [InlineData("9lives", true)]
    [InlineData("a", true)]
    [InlineData("", false)]
    [InlineData("-pad", false)]
    [InlineData("_pad", false)]
    [InlineData("pad.json", false)]
    [InlineData("pad name", false)]
    [InlineData("../pad", false)]
    [InlineData("pad/x", false)]
    [InlineData("pád", false)]
    // a line break after a name is not part of a name (a regular expression's '$' let one through)
    [InlineData("pad\n", false)]
    [InlineData("pad\r\n", false)]
    public void Names_AreLettersDigitsDashesAndUnderscores(string text, bool isName) =>
        Assert.Equal(isName, ContentNames.IsName(text));

    [Fact]
    public void ANameHoldsAtMost64Characters()
    {
        // The limit is inclusive: 64 passes and 65 fails. Null is answered with false, not an
        // exception.
        Assert.True(ContentNames.IsName(new string('a', 64)));
        Assert.False(ContentNames.IsName(new string('a', 65)));
        Assert.False(ContentNames.IsName(null));
    }

    [Theory]
    [InlineData("01-coin-trail.json", 1)]
    [InlineData("12-Mind_the_Minus.json", 12)]
    [InlineData("100-last.json", 100)]
    [InlineData("00-zero.json", 0)]
    [InlineData("1-one.json", null)]
    [InlineData("0001-four-digits.json", null)]
    [InlineData("01-.json", null)]
    [InlineData("01-x.JSON", null)]
    [InlineData("01-x.json.bak", null)]
    [InlineData("01_x.json", null)]
    [InlineData("01-x y.json", null)]
    [InlineData("01-x.json\n", null)]
    [InlineData("01.json", null)]
    [InlineData("12", null)]
    [InlineData("", null)]
    public void LevelFileNames_AreTwoOrThreeDigitsADashAName(string fileName, int? number)
    {
        bool parsed = ContentNames.TryParseLevelFileName(fileName, out int read);
        // "00-zero.json" parses to 0 and a refused name must leave 0 too, so the number alone
        // can't tell them apart; the returned flag is checked as well.
        Assert.Equal(number is not null, parsed);
        Assert.Equal(number ?? 0, read);
    }

    [Fact]
    public void ALevelFileNamesNameHoldsAtMost64Characters()
    {
        // The 64 count for the part between the dash and ".json", so the longest name accepted
        // here is 3 + 64 + 5 = 72 characters.
        Assert.True(ContentNames.TryParseLevelFileName("01-" + new string('a', 64) + ".json", out _));
        Assert.False(ContentNames.TryParseLevelFileName("01-" + new string('a', 65) + ".json", out _));
    }
}
