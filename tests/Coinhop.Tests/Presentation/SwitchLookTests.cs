/*
 * Clicks the vibration switch off and on again and reads its mark and its knob between frames, to
 * see that the mark changes within a frame while the knob takes time to cross.
 */
using Coinhop.Engine;
using Coinhop.Tests.Screens;

namespace Coinhop.Tests.Presentation;

/// <summary>The settings' switches show their state: both marked when off, their knobs gliding across.</summary>
public sealed class SwitchLookTests
{
    [Fact]
    public void TheVibrationSwitch_ShowsOffAsTheSoundSwitchDoes_AndItsKnobGlidesToTheOtherSide()
    {
        using var screens = new ScreensFixture();
        screens.UI.BtnSettings();
        screens.Game.Step();
        GameObject vibration = screens.Find("SettingsScreen", "VibrationToggle");
        Graphic soundMark = screens.Find("SettingsScreen", "SoundOffMark").GetComponent<Graphic>()!;
        Graphic vibrationMark = screens.Find("SettingsScreen", "VibrationOffMark").GetComponent<Graphic>()!;
        RectTransform knob = screens.Find("SettingsScreen", "VibrationToggleKnob").GetComponent<RectTransform>()!;
        Assert.False(vibrationMark.Enabled);
        // The knob's places are compared with each other and not with fixed numbers, so the layout
        // may move as long as off lies to the left of on.
        float onX = knob.AnchoredPosition.X;

        screens.Click(vibration);
        screens.Click(screens.Find("SettingsScreen", "SoundToggle"));
        // One frame must be enough for the marks but too short for the knob, which has to be
        // caught strictly between its two ends.
        screens.Game.Step();
        Assert.True(soundMark.Enabled);
        Assert.True(vibrationMark.Enabled);
        float midway = knob.AnchoredPosition.X;
        screens.Game.StepSeconds(0.3f);
        float offX = knob.AnchoredPosition.X;
        Assert.True(offX < midway && midway < onX, $"knob at {onX}, then {midway}, then {offX}");

        screens.Click(vibration);
        screens.Game.Step();
        Assert.False(vibrationMark.Enabled);
        // The glide has to finish within these 0.3 s, or the knob would miss its starting place by
        // more than 0.01.
        screens.Game.StepSeconds(0.3f);
        Assert.Equal(onX, knob.AnchoredPosition.X, 0.01f);
    }
}
