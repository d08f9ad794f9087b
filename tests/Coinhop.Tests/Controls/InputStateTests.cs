/*
 * Checks how button changes reported between two frames are spread over the frames that follow.
 * Tests report to a World's Input, step the world by a sixtieth of a second and read the state
 * that frame shows. A button changes at most once a frame, and changes left over wait their turn
 * in the order reported. The last test shows that the number of waiting presses has a limit.
 */
using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Tests.Controls;

/// <summary>Presses and releases reported between two frames, as the game then sees them frame by frame.</summary>
public class InputStateTests
{
    private static readonly Vector2 A = new(10f, 20f);
    private static readonly Vector2 B = new(300f, 400f);

    /// <summary>
    /// Changes reported in one go: "P+"/"P-" the pointer down/up, "E+"/"E-" Enter, "S+"/"S-" Space. Each expected
    /// frame lists what went down (+), then what went up (-), in it.
    /// </summary>
    [Theory]
    [InlineData("P+ P-", "P+|P-")]
    [InlineData("P+ P- P+ P-", "P+|P-|P+|P-")]
    [InlineData("E+ E-", "E+|E-")]
    [InlineData("E+ E- P+ P- E+ E-", "E+|P+ E-|E+ P-|E-")]
    [InlineData("S+ E+ S- E-", "S+ E+|S- E-")]
    [InlineData("P+ E+ E- E+ P- E-", "P+ E+|E-|E+ P-|E-")]
    public void ChangesInOneFrame_PlayOutOneChangePerButtonAndFrame_InOrder(string reported, string expectedFrames)
    {
        // Take "E+ E- P+ P- E+ E-". Enter goes down in frame 1; its release must wait for frame 2,
        // and the pointer press behind it may not overtake it, so both land there. Frame 3 has the
        // pointer's release and the second Enter press, frame 4 the last release.
        using var world = new World();
        foreach (string change in reported.Split(' '))
        {
            bool down = change[1] == '+';
            switch (change[0])
            {
                case 'P': world.Input.SetPointer(A, down); break;
                case 'E': world.Input.SetKey(Key.Enter, down); break;
                default: world.Input.SetKey(Key.Space, down); break;
            }
        }

        var frames = new List<string>();
        // Key releases are found by comparing with the frame before, so these must be updated
        // after the checks in each frame.
        bool enterWasHeld = false, spaceWasHeld = false;
        // Eight frames outlast the longest expected sequence of four; any late extra change would
        // be added to the text and fail the test.
        for (int i = 0; i < 8; i++)
        {
            world.Step(1f / 60f);
            InputState input = world.Input;
            var seen = new List<string>();
            // The order of these checks fixes the order within a frame's text: downs as S, P, E,
            // then ups as S, E, P. Expected strings have to follow it.
            if (input.KeyDown(Key.Space)) seen.Add("S+");
            if (input.PointerDown) seen.Add("P+");
            if (input.KeyDown(Key.Enter)) seen.Add("E+");
            if (spaceWasHeld && !input.KeyHeld(Key.Space)) seen.Add("S-");
            if (enterWasHeld && !input.KeyHeld(Key.Enter)) seen.Add("E-");
            if (input.PointerUp) seen.Add("P-");
            enterWasHeld = input.KeyHeld(Key.Enter);
            spaceWasHeld = input.KeyHeld(Key.Space);
            if (seen.Count > 0)
                frames.Add(string.Join(' ', seen));
        }

        Assert.Equal(expectedFrames, string.Join('|', frames));
    }

    [Fact]
    public void APressHeldThroughTheFrame_IsDownOnce_ThenHeld_ThenUpWhereItWasLetGo()
    {
        using var world = new World();
        InputState input = world.Input;

        input.SetPointer(A, held: true);
        world.Step(1f / 60f);
        Assert.True(input.PointerDown && input.PointerHeld);
        Assert.Equal(A, input.PointerPosition);

        // Reporting a held pointer as held again moves it but is no second press.
        input.SetPointer(B, held: true);
        world.Step(1f / 60f);
        Assert.False(input.PointerDown);
        Assert.True(input.PointerHeld);
        Assert.Equal(B, input.PointerPosition);

        input.SetPointer(B, held: false);
        world.Step(1f / 60f);
        Assert.True(input.PointerUp);
        Assert.False(input.PointerHeld);
    }

    [Fact]
    public void AClickWaitingForItsFrame_ShowsWhereItHappened_NotWhereThePointerWentSince()
    {
        using var world = new World();
        InputState input = world.Input;

        input.SetPointer(A, held: true);
        input.SetPointer(A, held: false);
        input.MovePointer(B);
        world.Step(1f / 60f);
        Assert.True(input.PointerDown);
        Assert.Equal(A, input.PointerPosition);

        world.Step(1f / 60f);
        Assert.True(input.PointerUp);
        // The release was the last change waiting, and its frame shows the pointer's latest place,
        // B.
        Assert.Equal(B, input.PointerPosition);
    }

    [Fact]
    public void AFloodOfClicks_IsBounded_AndNeverLeavesTheButtonHeld()
    {
        using var world = new World();
        // Ten times as many clicks as may wait, all reported before the first step.
        for (int i = 0; i < 10 * ButtonTimeline.MaxWaitingPresses; i++)
        {
            world.Input.SetPointer(A, held: true);
            world.Input.SetPointer(A, held: false);
        }

        int presses = 0;
        // A click takes two frames, so the waiting ones are through after twice the limit; the
        // other half shows that nothing follows.
        for (int i = 0; i < 4 * ButtonTimeline.MaxWaitingPresses; i++)
        {
            world.Step(1f / 60f);
            presses += world.Input.PointerDown ? 1 : 0;
        }

        Assert.Equal(ButtonTimeline.MaxWaitingPresses, presses);
        Assert.False(world.Input.PointerHeld);
    }
}
