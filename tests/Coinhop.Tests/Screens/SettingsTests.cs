/*
 * Checks that the two switches of the settings screen and the stored integers "Sound" and
 * "Haptics" agree. One test fills the store before the scene is built and reads the switches; the
 * others click the switches and read the store, the last one after a restart as well. Each test
 * owns its ScreensFixture and disposes it at its end.
 */
using Coinhop.Engine;

namespace Coinhop.Tests.Screens;

public sealed class SettingsTests
{
    [Theory]
    [InlineData(null, null, true, true)]
    [InlineData(0, 1, false, true)]
    [InlineData(1, 0, true, false)]
    [InlineData(2, 7, false, false)] // only 1 counts as on
    public void TheSwitchesStartAsStored(int? sound, int? haptics, bool soundOn, bool hapticsOn)
    {
        // The values go in through beforeBuild so that they are stored before the scene exists. A
        // null leaves its key unset, and the first case shows that both switches then start on.
        using var screens = new ScreensFixture(beforeBuild: game =>
        {
            if (sound is { } s)
                game.Store.SetInt("Sound", s);
            if (haptics is { } h)
                game.Store.SetInt("Haptics", h);
        });
        Assert.Equal(soundOn, screens.UI.sounds.IsOn);
        Assert.Equal(hapticsOn, screens.UI.haptics.IsOn);
        Assert.Equal(!soundOn, screens.UI.sounds.TargetGraphic!.Enabled); // the "off" mark
    }

    [Fact]
    public void TheSwitches_StoreTheirStateAndMarkSoundOff()
    {
        using var screens = new ScreensFixture();
        screens.UI.BtnSettings();
        GameObject sound = screens.Find("SettingsScreen", "SoundToggle");
        GameObject vibration = screens.Find("SettingsScreen", "VibrationToggle");

        screens.Click(sound);
        // The fallback of -1 tells a key that was never written from a stored 0.
        Assert.Equal(0, screens.Game.Store.GetInt("Sound", -1));
        Assert.True(screens.UI.sounds.TargetGraphic!.Enabled);
        screens.Click(vibration);
        Assert.Equal(0, screens.Game.Store.GetInt("Haptics", -1));

        screens.Click(sound);
        Assert.Equal(1, screens.Game.Store.GetInt("Sound", -1));
        Assert.False(screens.UI.sounds.TargetGraphic.Enabled);
        screens.Click(vibration);
        Assert.Equal(1, screens.Game.Store.GetInt("Haptics", -1));
        Assert.Equal(0, screens.Starts);
    }

    [Fact]
    public void ASwitchedOffSoundIsStillOffAfterARestartOfTheGame()
    {
        using var screens = new ScreensFixture();
        screens.UI.BtnSettings();
        screens.Click(screens.Find("SettingsScreen", "SoundToggle"));

        screens.Game.Restart();
        screens.Game.Step();
        Assert.False(screens.Game.Scene.UIManager.sounds.IsOn);
        Assert.Equal(0, screens.Game.Store.GetInt("Sound", -1));
    }
}
