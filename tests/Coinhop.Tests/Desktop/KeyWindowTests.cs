namespace Coinhop.Tests.Desktop;

/// <summary>The real game in a window played with the keyboard alone (xdotool keys; the pointer never presses).</summary>
public class KeyWindowTests
{
    [SkippableFact]
    public void StartWinClaimTheAdvertisementNextLevelLossAndRetry_ByKeysAlone()
    {
        string? missing = WindowDriver.Missing();
        Skip.If(missing is not null, missing);
        using var driver = new WindowDriver();

        // level 1 is won running straight; the win screen's focus starts on CLAIM x2, whose advertisement closes by
        // Esc once its countdown is over; level 2 empties the line, and TRY AGAIN is the lose screen's one control
        string log = driver.Play("", """
            key Return
            await "Clicked PlayButton" 5
            await "Level won" 90
            sleep 2
            sleep 1
            key Return
            await "Ad Show Start" 30
            key Escape
            await "Ad can be closed" 60
            sleep 0.5
            key Escape
            await "Level Start : 2" 90
            sleep 1
            key space
            await "Level lost" 90
            sleep 1
            key KP_Enter
            sleep 1
            """);

        Assert.Equal(
            ["Clicked PlayButton", "Level started", "Clicked RewardButton", "Ad Show Start", "Clicked Close", "Reward name = DoubleCoins",
                "Clicked PlayButton", "Level started", "Clicked RestartButton"],
            WindowDriver.Actions(log));
    }

    [SkippableFact]
    public void TheSettingsAndThePauseMenu_ByKeysAlone()
    {
        string? missing = WindowDriver.Missing();
        Skip.If(missing is not null, missing);
        using var driver = new WindowDriver();

        // the first key shows the focus on play, the next reaches the gear. The settings come up with the focus on
        // their close mark; Tab moves it to the sound switch; Esc closes. Esc in the run pauses, Enter resumes
        string log = driver.Play("", """
            key Up
            key Up
            key Return
            sleep 1
            key Tab
            key Return
            key Escape
            key Return
            sleep 1
            key Escape
            key Down
            key Up
            key Return
            sleep 1
            """);

        Assert.Equal(
            ["Clicked SettingsButton", "Clicked SoundToggle", "Clicked SettingsClose", "Clicked PlayButton", "Level started", "Clicked Resume"],
            WindowDriver.Actions(log));
    }
}
