/*
 * Checks how DeviceTimeline turns device samples into one RawInput per frame. A sample carries
 * what was reported since the last frame, and changes that do not fit into one frame wait inside
 * the timeline for later calls of Play. So the tests go on playing samples with nothing new in
 * them and expect the waiting changes to come out.
 */
using System.Numerics;
using Coinhop.Desktop.Input;

namespace Coinhop.Tests.Controls;

/// <summary>The host's reading of the devices: platform events and raylib's key queue, played out frame by frame.</summary>
public class DeviceTimelineTests
{
    private static readonly Vector2 At = new(120f, 300f);

    /// <summary>
    /// PointerHeld stays false here, so a pointer that reads as held got that from the events.
    /// </summary>
    private static DeviceSample Platform(params bool[] changes)
    {
        var sample = new DeviceSample { PlatformPointer = true, Pointer = At };
        foreach (bool down in changes)
            sample.PointerEvents.Add(new PointerEvent(down, At));
        return sample;
    }

    [Fact]
    public void AClickInOneFrame_IsHeldForOneFrame_ThenReleased_WhatEverPollingSays()
    {
        var timeline = new DeviceTimeline();

        // raylib's polling saw nothing of it
        RawInput first = timeline.Play(Platform(true, false));
        // Brings no new events; the release still waiting from the first sample is played now.
        RawInput second = timeline.Play(Platform());

        Assert.True(first.PointerHeld);
        Assert.Equal(At, first.Pointer);
        Assert.False(second.PointerHeld);
    }

    [Fact]
    public void KeysPressedAndLetGoInOneFrame_EachConfirmOnce_InTheOrderPressed()
    {
        var timeline = new DeviceTimeline();
        var sample = new DeviceSample();
        sample.KeyPresses.Add(HostButton.Enter);
        sample.KeyPresses.Add(HostButton.Escape);
        sample.KeyPresses.Add(HostButton.Enter);

        var frames = new List<(bool Confirm, bool Escape)>();
        for (int i = 0; i < 4; i++)
        {
            RawInput raw = timeline.Play(sample);
            frames.Add((raw.ConfirmPressed, raw.EscapePressed));
            // Cleared after the first frame, so the second and third presses can come only from
            // the timeline's own queue. The fourth frame shows that none is repeated.
            sample.Clear();
        }

        Assert.Equal([(true, false), (false, true), (true, false), (false, false)], frames);
    }

    [Fact]
    public void AReleaseWhileTheWindowHadNoFocus_StillReleases_AndTheClickThatGivesFocusBackCounts()
    {
        var timeline = new DeviceTimeline();
        Assert.True(timeline.Play(Platform(true)).PointerHeld);

        // focus gone: the game is paused, the host goes on reading; the release comes from the platform
        Assert.False(timeline.Play(Platform(false)).PointerHeld);
        Assert.False(timeline.Play(Platform()).PointerHeld);

        // back: the focusing click is a full click
        Assert.True(timeline.Play(Platform(true, false)).PointerHeld);
        Assert.False(timeline.Play(Platform()).PointerHeld);
    }

    [Fact]
    public void WithoutPlatformEvents_PollingDrivesThePointer_AndAHeldKeyStaysHeld()
    {
        var timeline = new DeviceTimeline();
        // PlatformPointer is left unset, which makes the polled PointerHeld count.
        var sample = new DeviceSample { PointerHeld = true, Pointer = At };
        sample.KeyPresses.Add(HostButton.Left);
        sample.KeysHeld[(int)HostButton.Left] = true;

        RawInput first = timeline.Play(sample);
        // The press is gone from the queue but KeysHeld is still set, and that keeps Left down.
        sample.KeyPresses.Clear();
        RawInput second = timeline.Play(sample);

        Assert.True(first.PointerHeld && first.Left);
        Assert.True(second.PointerHeld && second.Left);
    }
}
