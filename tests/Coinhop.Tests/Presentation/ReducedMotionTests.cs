/*
 * Follows the motion setting along two paths: through the settings screen of a running game, and
 * through MotionDefault.Read on a settings.json that the test rewrites. The screen test makes one
 * click and looks for it in Motion.Reduced, in the stored integer, in a particle system's burst
 * count and in the mark on the screen, then restarts the game to see it read back. The content
 * tests replace text, so they rely on the exact spelling of the reducedMotion field in that file.
 */
using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Game.Setup;
using Coinhop.Tests.Levels;
using Coinhop.Tests.Screens;

namespace Coinhop.Tests.Presentation;

/// <summary>Reduced motion: the content's default, the settings' switch, the player's choice kept, and what it calms.</summary>
public sealed class ReducedMotionTests
{
    [Fact]
    public void TheMotionSwitch_TurnsReducedMotionOnAndOff_KeepsTheChoice_AndCalmsTheConfetti()
    {
        using var screens = new ScreensFixture();
        MotionSettings motion = MotionSettings.Instance!;
        ParticleSystem confetti = motion.confetti[0];
        // Read before the click, because the later check measures against this count and not
        // against a fixed number.
        int full = confetti.BurstCount;
        Assert.False(Motion.Reduced);
        screens.UI.BtnSettings();
        screens.Game.Step();
        GameObject motionSwitch = screens.Find("SettingsScreen", "MotionToggle");
        // The toggle stands for motion, not for reduced motion: on goes with Motion.Reduced being
        // false, and the click that turns it off makes Reduced true.
        Assert.True(motionSwitch.GetComponent<Toggle>()!.IsOn);

        screens.Click(motionSwitch);
        Assert.True(Motion.Reduced);
        Assert.Equal(1, screens.Game.Store.GetInt(MotionSettings.StoreKey));
        // Integer division: a full count of 25 gives 12, so 11 or fewer would pass.
        Assert.True(confetti.BurstCount < full / 2);
        screens.Game.Step();
        Assert.True(screens.Find("SettingsScreen", "MotionOffMark").GetComponent<Graphic>()!.Enabled);

        // the next start keeps the player's choice
        screens.Game.Restart();
        Assert.True(Motion.Reduced);
        // Inactive objects are included because the settings screen has not been opened since the
        // restart.
        Assert.False(GameObject.Find("UI")!.GetComponentsInChildren<Toggle>(includeInactive: true).Single(t => t.Name == "MotionToggle").IsOn);
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("false", false)]
    public void TheContentsDefault_StartsANewPlayer(string value, bool reduced)
    {
        using var content = new ContentFolder(keepLevels: 1);
        // The value goes in without quotes, so it becomes a JSON literal; the false row writes the
        // text back unchanged.
        content.Write("settings.json", content.Read("settings.json").Replace("\"reducedMotion\": false", "\"reducedMotion\": " + value, StringComparison.Ordinal));
        Assert.Equal(reduced, MotionDefault.Read(content.Path));
    }

    [Fact]
    public void AReducedMotionDefaultThatIsNotTrueOrFalse_IsRefusedNamingTheFileAndField()
    {
        using var content = new ContentFolder(keepLevels: 1);
        // Here the value keeps its quotes, so the file still parses as JSON and just the field's
        // type is wrong.
        content.Write("settings.json", content.Read("settings.json").Replace("\"reducedMotion\": false", "\"reducedMotion\": \"yes\"", StringComparison.Ordinal));
        ContentException e = Assert.Throws<ContentException>(() => MotionDefault.Read(content.Path));
        Assert.Contains("settings.json", e.Message, StringComparison.Ordinal);
        Assert.Contains("\"reducedMotion\"", e.Message, StringComparison.Ordinal);
    }
}
