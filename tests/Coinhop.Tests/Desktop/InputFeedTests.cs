/*
 * Checks how raw window input is turned into the game's input. Every test follows the order of the
 * real loop: Feed hands over the state of one frame, then world.Step makes it readable through
 * world.Input. RawInput only says what is held now, so presses and releases come from the
 * difference between one frame and the next.
 */
using System.Numerics;
using Coinhop.Desktop.Input;
using Coinhop.Engine;

namespace Coinhop.Tests.Desktop;

public class InputFeedTests
{
    [Fact]
    public void WindowPixels_BecomeScreenPixels_WithTheOriginAtTheBottom()
    {
        using var world = new World();
        var feed = new InputFeed();

        feed.Feed(world.Input, new RawInput { Pointer = new Vector2(100f, 60f), PointerHeld = true }, windowHeight: 960);
        world.Step(1f / 60f);

        // The window measures y from the top and the game from the bottom: 960 - 60 = 900, with x
        // unchanged.
        Assert.Equal(new Vector2(100f, 900f), world.Input.PointerPosition);
        Assert.True(world.Input.PointerDown);
    }

    [Fact]
    public void KeysHeld_ReachTheGame_AsPressesThenHolds()
    {
        using var world = new World();
        var feed = new InputFeed();

        feed.Feed(world.Input, new RawInput { Left = true, M = true }, 960);
        world.Step(1f / 60f);
        Assert.True(world.Input.KeyDown(Key.LeftArrow));
        Assert.True(world.Input.KeyDown(Key.M));

        feed.Feed(world.Input, new RawInput { Left = true }, 960);
        world.Step(1f / 60f);
        // Left was already held in the step before, so it no longer counts as a press. M is
        // missing from the second input and therefore counts as released.
        Assert.False(world.Input.KeyDown(Key.LeftArrow));
        Assert.True(world.Input.KeyHeld(Key.LeftArrow));
        Assert.False(world.Input.KeyHeld(Key.M));
    }

    [Fact]
    public void WhatResumedThePause_IsIgnored_UntilLetGo()
    {
        using var world = new World();
        var feed = new InputFeed();
        var stillHeld = new RawInput { PointerHeld = true, Enter = true };

        // Marks what is held at this moment as already used, so the click or key that closed the
        // pause menu does not also act in the game.
        feed.SuppressHeld(stillHeld);
        feed.Feed(world.Input, stillHeld, 960);
        world.Step(1f / 60f);
        Assert.False(world.Input.PointerDown);
        Assert.False(world.Input.KeyDown(Key.Enter));

        // A frame with nothing held ends the suppression; the same input afterwards is a fresh
        // press.
        feed.Feed(world.Input, new RawInput(), 960);
        world.Step(1f / 60f);
        feed.Feed(world.Input, stillHeld, 960);
        world.Step(1f / 60f);
        Assert.True(world.Input.PointerDown);
        Assert.True(world.Input.KeyDown(Key.Enter));
    }
}
