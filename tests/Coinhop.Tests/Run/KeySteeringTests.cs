/*
 * Tests how keys, stick and mouse become the pointer and steering that the game reads. Most tests
 * hand a RawInput to InputFeed and then step the world, in that order, since the step is what
 * makes the fed state visible. The stick works through a virtual pointer that presses, drags and
 * lifts like a finger, while arrow keys move the runner by whole lanes. Some tests need nothing
 * but a bare World; the lane tests build a track and read the runner's position.
 */
using System.Numerics;
using Coinhop.Desktop.Input;
using Coinhop.Engine;

namespace Coinhop.Tests.Run;

public sealed class KeySteeringTests
{
    private const int Width = 540;
    private const int Height = 960;
    private const float Frame = 1f / 60f;

    [Fact]
    public void TheStick_PressesAVirtualPointerInTheMiddle_AndDragsItSideways_WhileLeaning()
    {
        using var world = new World();
        var feed = new InputFeed();

        // Feed takes the height before the width, while VirtualPointer.Steer takes the width
        // first. Both are whole numbers, so a swap would compile and only show up in the
        // positions.
        feed.Feed(world.Input, new RawInput { StickX = 1f }, Height, Width, Frame);
        world.Step(Frame);
        Assert.True(world.Input.PointerDown);
        Assert.Equal(new Vector2(Width / 2f, Height * VirtualPointer.Height), world.Input.PointerPosition);

        // The first frame only pressed in the middle; dragging starts with the second, by a share
        // of the screen's width for each second of full lean.
        feed.Feed(world.Input, new RawInput { StickX = 1f }, Height, Width, Frame);
        world.Step(Frame);
        Assert.True(world.Input.PointerHeld);
        Assert.Equal(Width / 2f + VirtualPointer.Speed * Width * Frame, world.Input.PointerPosition.X, 3);

        feed.Feed(world.Input, new RawInput { StickX = -1f }, Height, Width, Frame);
        world.Step(Frame);
        // An equal lean the other way undoes the one frame of drag, so the pointer is back in the
        // middle.
        Assert.Equal(Width / 2f, world.Input.PointerPosition.X, 3);

        feed.Feed(world.Input, new RawInput(), Height, Width, Frame);
        world.Step(Frame);
        Assert.False(world.Input.PointerHeld);
    }

    [Fact]
    public void TheStick_DragsByHowFarItLeans_AndTheMouseWinsOverBoth()
    {
        using var world = new World();
        var feed = new InputFeed();
        feed.Feed(world.Input, new RawInput { StickX = -0.5f }, Height, Width, Frame);
        world.Step(Frame);
        feed.Feed(world.Input, new RawInput { StickX = -0.5f }, Height, Width, Frame);
        world.Step(Frame);
        Assert.Equal(Width / 2f - 0.5f * VirtualPointer.Speed * Width * Frame, world.Input.PointerPosition.X, 3);

        feed.Feed(world.Input, new RawInput { StickX = -0.5f, PointerHeld = true, Pointer = new Vector2(100f, 100f) }, Height, Width, Frame);
        world.Step(Frame);
        // The devices measure Y from the top and the game from the bottom, so 100 becomes 960 -
        // 100 = 860.
        Assert.Equal(new Vector2(100f, Height - 100f), world.Input.PointerPosition);
    }

    [Fact]
    public void AtTheScreensEdge_TheVirtualFingerLifts_AndGripsAgainInTheMiddle()
    {
        var pointer = new VirtualPointer();
        var right = new RawInput { StickX = 1f };
        var xs = new List<float?>();
        // A null marks a frame in which the finger is up.
        for (int i = 0; i < 40; i++)
            xs.Add(pointer.Steer(right, Width, Height, Frame, out Vector2 at) ? at.X : null);

        int lifted = xs.IndexOf(null);
        Assert.True(lifted > 20);
        // It must get past 486 of the 540 pixels before it lifts, so that nearly half the screen
        // is used for each grip.
        Assert.True(xs[lifted - 1] > Width * 0.9f);
        // One frame up is enough: in the next it presses at 270 again, and the drag can go on in
        // the same direction.
        Assert.Equal(Width / 2f, xs[lifted + 1]);
    }

    [Theory]
    [InlineData(2, 1f)]   // a short press: one lane
    [InlineData(25, 2f)]  // held: lane after lane, up to the band's edge, and it stops there
    public void AnArrowKey_StepsTheRunnerByLanes_AndLetGo_ItRestsOnALane(int framesHeld, float expectedX)
    {
        using var track = new TrackFixture();
        track.UseTrack(track.Feature("pad", "pad", "pad", "pad", "pad"));
        track.BuildAndStart();
        var feed = new InputFeed();
        for (int i = 0; i < framesHeld; i++)
        {
            feed.Feed(track.Game.World.Input, new RawInput { Right = true }, Height, Width, Frame);
            track.Game.Step();
        }
        // Ten frames without a key let the runner finish its move, so the check sees where it
        // comes to rest.
        for (int i = 0; i < 10; i++)
        {
            feed.Feed(track.Game.World.Input, new RawInput(), Height, Width, Frame);
            track.Game.Step();
        }

        Assert.Equal(expectedX, track.Player.Transform.Position.X, 3);
    }

    [Fact]
    public void ATapBetweenTwoFrames_StillMovesOneLane_AndTheOtherArrowComesBack()
    {
        using var track = new TrackFixture();
        track.UseTrack(track.Feature("pad", "pad", "pad", "pad", "pad"));
        track.BuildAndStart();

        // TapKey stands for a press and release that both fall between two frames, so no frame
        // sees the key held. Nothing is fed here; the tap alone has to move the runner by one
        // lane.
        track.Game.World.Input.TapKey(Key.LeftArrow);
        track.Game.StepFrames(15);
        Assert.Equal(-1f, track.Player.Transform.Position.X, 3);

        track.Game.World.Input.TapKey(Key.RightArrow);
        track.Game.StepFrames(15);
        Assert.Equal(0f, track.Player.Transform.Position.X, 3);
    }

    [Fact]
    public void OnTheStartScreen_AHeldArrowMovesTheFocus_AndNeitherStartsTheRunNorSteers()
    {
        using var track = new TrackFixture();
        track.UseTrack(track.Feature("pad", "pad", "pad", "pad", "pad"));
        track.Build();
        Screen.Width = Width;
        Screen.Height = Height;
        var feed = new InputFeed();
        // Half a second of holding, long enough to carry the runner to the edge if the arrow
        // steered it here.
        for (int i = 0; i < 30; i++)
        {
            feed.Feed(track.Game.World.Input, new RawInput { Right = true }, Height, Width, Frame);
            track.Game.Step();
        }

        Assert.False(Coinhop.Game.GameManager.Instance.GameStarted);
        Assert.Equal(0f, track.Player.Transform.Position.X);
        Assert.NotNull(EventSystem.Current!.FocusedControl);
    }

    [Fact]
    public void WhenTheGameDrivesThePointer_TheDevicesLeaveItAlone()
    {
        using var world = new World();
        var feed = new InputFeed { LeavePointerToGame = true };
        world.Input.SetPointer(new Vector2(10f, 20f), held: true);
        // Both the released mouse and the held arrow would change the pointer if the feed wrote to
        // it. The position set above must also come back as it was, without Y being turned over.
        feed.Feed(world.Input, new RawInput { PointerHeld = false, Right = true }, Height, Width, Frame);
        world.Step(Frame);
        Assert.Equal(new Vector2(10f, 20f), world.Input.PointerPosition);
        Assert.True(world.Input.PointerHeld);
    }
}
