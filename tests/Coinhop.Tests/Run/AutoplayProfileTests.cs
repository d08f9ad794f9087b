/*
 * Checks how bot profiles are loaded from the content and how they change play. The loading tests
 * read the shipped settings, or write a broken settings file into a temporary content folder and
 * look for the wording of the refusal. The playing tests write a small level and a special row of
 * pads into that folder, run it through LevelPlaythrough with a fixed seed, and judge the bot by
 * the coins it brings to the board.
 */
using Coinhop.Engine;
using Coinhop.Game.Autoplay;
using Coinhop.Game.Setup;
using Coinhop.Tests.Levels;

namespace Coinhop.Tests.Run;

/// <summary>The bot's profiles: read from the content with every bad value named, and a person-like one plays as a person would.</summary>
public sealed class AutoplayProfileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so files written by one case are
    /// not seen by the next.
    /// </summary>
    private readonly ContentFolder content = new(keepLevels: 1);

    /// <summary>
    /// Ends the world a playthrough may have left current before its content folder goes; the
    /// loading tests may have no world, hence the null check.
    /// </summary>
    public void Dispose()
    {
        World.Current?.Dispose();
        content.Dispose();
    }

    [Fact]
    public void TheShippedProfiles_AreTheExpertAndTwoPeople()
    {
        AutoplaySettings settings = AutoplaySettings.Load(ContentFolder.Shipped);
        Assert.Equal(["expert", "casual", "new"], settings.Profiles.Select(p => p.Name));
        Assert.Equal(AutoplayProfile.Expert, settings.Profile("expert"));
        // Skipping one profile leaves out the expert, which relies on the order asserted above.
        Assert.All(settings.Profiles.Skip(1), p => Assert.InRange(p.ReactionMax, 0.2f, 0.45f));
        Assert.NotNull(settings.NewWinRateBand);
    }

    /// <summary>
    /// Each row pairs a settings text with a piece of the message it must cause. The row with
    /// "misread" also lacks "misreads", yet the message must name the unknown field. The "expert"
    /// row is refused for giving that name a person's reaction times, though 0.2 to 0.4 is accepted
    /// in shape for others.
    /// </summary>
    [Theory]
    [InlineData("""{ "profiles": [] }""", "field \"profiles\" must be an object")]
    [InlineData("""{ "profiles": { "new": { "reactionMin": 0.2, "reactionMax": 0.4, "dragSpeed": 5, "aimError": 0.5, "sightDistance": 8 } } }""", "profiles.new: field \"misreads\" is missing")]
    [InlineData("""{ "profiles": { "new": { "reactionMin": 0.5, "reactionMax": 0.4, "dragSpeed": 5, "aimError": 0.5, "sightDistance": 8, "misreads": 0 } } }""", "reactionMin 0.5 is above reactionMax 0.4")]
    [InlineData("""{ "profiles": { "new": { "reactionMin": 0.2, "reactionMax": 0.4, "dragSpeed": 0, "aimError": 0.5, "sightDistance": 8, "misreads": 0 } } }""", "field \"dragSpeed\" must be a number from 0.5 to 50, found 0")]
    [InlineData("""{ "profiles": { "new": { "reactionMin": 0.2, "reactionMax": 0.4, "dragSpeed": 5, "aimError": 0.5, "sightDistance": 8, "misread": 0 } } }""", "field \"misread\" is not a profile field")]
    [InlineData("""{ "profiles": { "expert": { "reactionMin": 0.2, "reactionMax": 0.4, "dragSpeed": 14, "aimError": 0, "sightDistance": 0, "misreads": 0 } } }""", "profiles.expert: the expert reacts at once")]
    [InlineData("""{ "profiles": {}, "newWinRate": { "first": { "min": 0.9, "max": 1 } } }""", "newWinRate.last is missing")]
    [InlineData("""{ "profiles": {}, "bands": {} }""", "field \"bands\" is not a field of this file")]
    public void ABadProfileFile_IsRefused_NamingTheField(string text, string expected)
    {
        content.Write(AutoplaySettings.FileName, text);
        ContentException e = Assert.Throws<ContentException>(() => AutoplaySettings.Load(content.Path));
        // The message must name the file as well as the field, so both parts are checked
        // separately.
        Assert.Contains("content/autoplay.json", e.Message, StringComparison.Ordinal);
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AnUnknownProfile_IsRefused_NamingTheKnownOnes()
    {
        // The shipped settings load without error in the first test, so the exception expected
        // here comes from looking up "pro", not from reading the file.
        ContentException e = Assert.Throws<ContentException>(() => AutoplaySettings.Load(ContentFolder.Shipped).Profile("pro"));
        Assert.Contains("known: expert, casual, new", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void APersonReactsLate_AndCannotDragFarInOneHop_WhereTheExpertCan()
    {
        // the first row's prize is two lanes to the right, one hop after the tap
        content.Write("features/plus/FarRight.json", """{ "lanes": ["pad", "pad", "pad", "pad", "+9"] }""");
        // Written under the first level's file name, so playing level 1 runs this layout.
        content.Write("levels/01-first-hops.json", """
            { "name": "Far Right", "padsMaterial": "#FFD166", "plinkoRodsMaterial": "#EF476F", "plinkoFunnelMaterial": "#06D6A0",
              "plinkoBackMaterial": "#118AB2", "fogMaterial": "#BDE7FF", "startingPlatform": "Start", "endingPlatform": "PadEnd",
              "features": [
                { "featureFolderName": "start", "featurePrefab": "Start", "zOffset": 0 },
                { "featureFolderName": "plus", "featurePrefab": "FarRight", "zOffset": 5 },
                { "featureFolderName": "start", "featurePrefab": "Start", "zOffset": 5 },
                { "featureFolderName": "start", "featurePrefab": "Start", "zOffset": 5 },
                { "featureFolderName": "finish", "featurePrefab": "PadEnd", "zOffset": 6 } ] }
            """);
        AutoplayProfile person = AutoplaySettings.Load(ContentFolder.Shipped).Profile("new");

        // Both runs share the level and the seed, leaving the profile as the only difference; the
        // call without one plays the expert's part.
        PlaythroughResult expert = LevelPlaythrough.Play(content.Path, 1, seed: 4);
        PlaythroughResult newPlayer = LevelPlaythrough.Play(content.Path, 1, seed: 4, profile: person);

        // The line starts with one coin: the expert reaches the +9 and brings 1 + 9 = 10, while
        // the new player misses it and brings the 1 it began with.
        Assert.Equal(10, expert.CoinsAtBoard);
        Assert.Equal(1, newPlayer.CoinsAtBoard);
    }

    [Fact]
    public void APersonFacingOnlyMinusPads_TakesTheSmallest_EvenWhenTheLineLooksTooShortToPay()
    {
        // the wall is in sight from the start, when the line is one coin and every pad looks like a loss; the coin row
        // before it makes the -1 survivable, and the -3 straight ahead is the nearest
        content.Write("features/minus/OneWayOut.json", """{ "lanes": ["-1", "-3", "-3", "-3", "-3"] }""");
        // The offsets 5 and 6 put the wall 11 beyond the start, which is why the reader below is
        // given a sight of 11.
        content.Write("levels/01-first-hops.json", """
            { "name": "One Way Out", "padsMaterial": "#FFD166", "plinkoRodsMaterial": "#EF476F", "plinkoFunnelMaterial": "#06D6A0",
              "plinkoBackMaterial": "#118AB2", "fogMaterial": "#BDE7FF", "startingPlatform": "Start", "endingPlatform": "PadEnd",
              "features": [
                { "featureFolderName": "start", "featurePrefab": "Start", "zOffset": 0 },
                { "featureFolderName": "plus", "featurePrefab": "CoinRow", "zOffset": 5 },
                { "featureFolderName": "minus", "featurePrefab": "OneWayOut", "zOffset": 6 },
                { "featureFolderName": "start", "featurePrefab": "Start", "zOffset": 5 },
                { "featureFolderName": "finish", "featurePrefab": "PadEnd", "zOffset": 6 } ] }
            """);
        // Equal reaction bounds of 0.2 and no aim error or misreads take chance out of the
        // profile, so the outcome rests on which pad the bot chooses.
        var reader = new AutoplayProfile("reader", 0.2f, 0.2f, 7f, 0f, 11f, 0f);

        PlaythroughResult play = LevelPlaythrough.Play(content.Path, 1, seed: 4, profile: reader);

        Assert.True(play.Won);
        // One coin left after the -1 means the line met the wall with two (1 + 1 - 1 = 1); a -3
        // would have taken more than it had.
        Assert.Equal(1, play.CoinsAtBoard);
    }
}
