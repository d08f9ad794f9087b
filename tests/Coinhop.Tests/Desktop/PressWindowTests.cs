namespace Coinhop.Tests.Desktop;

/// <summary>The real game in a window, pressed with real X input of every length: each press acts exactly once.</summary>
public class PressWindowTests
{
    [SkippableTheory]
    [InlineData("0")]
    [InlineData("0.01")]
    [InlineData("0.15")]
    public void EveryControl_ActsOnce_PerPress_HoweverShort(string hold)
    {
        string? missing = WindowDriver.Missing();
        Skip.If(missing is not null, missing);
        using var driver = new WindowDriver();

        // window points of the 540 × 960 window: gear, sound switch, the settings' close mark, anywhere to play,
        // TRY AGAIN on the lose screen, then the pause menu's Resume during the next run
        string log = driver.Play("--level 2", """
            press 57 57
            press 415 395
            press 445 280
            press 270 700
            await "Level lost" 90
            sleep 1
            press 270 646
            press 270 700
            key Escape
            press 270 480
            """, hold);

        Assert.Equal(
            ["Clicked SettingsButton", "Clicked SoundToggle", "Clicked SettingsClose", "Level started", "Clicked RestartButton", "Level started", "Clicked Resume"],
            WindowDriver.Actions(log));
    }
}
