/*
 * Checks the pause menu as a state machine with no window: each Update is one frame of input, and
 * fields left out of PauseInput mean that nothing happened. Escape or lost focus opens the menu,
 * and a choice is taken by Enter or by a pointer press and release on the same button. Resuming
 * clears IsPaused, while quitting only raises QuitRequested for the caller to act on.
 */
using System.Numerics;
using Coinhop.Desktop.Window;

namespace Coinhop.Tests.Desktop;

public class PauseMenuTests
{
    /// <summary>
    /// Taken from the menu's own layout, so the tests still hit the buttons if these are moved.
    /// </summary>
    private static readonly Vector2 OnResume = PauseMenu.ResumeButton.Centre;
    private static readonly Vector2 OnQuit = PauseMenu.QuitButton.Centre;

    [Fact]
    public void Escape_Pauses_AndEscapeAgainResumes()
    {
        var menu = new PauseMenu();

        menu.Update(new PauseInput(Escape: true));
        Assert.True(menu.IsPaused);

        menu.Update(new PauseInput(Escape: true));
        Assert.False(menu.IsPaused);
        Assert.False(menu.QuitRequested);
    }

    [Fact]
    public void LosingFocus_Pauses_WithResumeSelected()
    {
        var menu = new PauseMenu();

        menu.Update(new PauseInput(FocusLost: true));

        Assert.True(menu.IsPaused);
        Assert.Equal(PauseChoice.Resume, menu.Selected);
    }

    [Fact]
    public void Keys_MoveTheChoice_AndEnterTakesIt()
    {
        var menu = new PauseMenu();
        menu.Update(new PauseInput(Escape: true));

        // Moving and confirming are sent as separate frames, so Enter acts on a choice that has
        // already changed from Resume to Quit.
        menu.Update(new PauseInput(Down: true));
        Assert.Equal(PauseChoice.Quit, menu.Selected);
        menu.Update(new PauseInput(Confirm: true));

        Assert.True(menu.QuitRequested);
    }

    [Fact]
    public void WhilePlaying_MenuKeysAndClicksDoNothing()
    {
        var menu = new PauseMenu();

        // Together with the next update this is a whole click on Quit, plus the keys that would
        // choose it; none of it may count while the menu is closed.
        menu.Update(new PauseInput(Down: true, Confirm: true, Pointer: OnQuit, PointerHeld: true));
        menu.Update(new PauseInput(Pointer: OnQuit));

        Assert.False(menu.IsPaused);
        Assert.False(menu.QuitRequested);
    }

    [Fact]
    public void PressAndReleaseOnAButton_ChoosesIt()
    {
        var menu = new PauseMenu();
        menu.Update(new PauseInput(Escape: true));

        menu.Update(new PauseInput(Pointer: OnResume, PointerHeld: true));
        // The press only marks the button. The choice is taken in the next frame, when the pointer
        // is let go over the same one.
        Assert.Equal(PauseChoice.Resume, menu.Pressed);
        menu.Update(new PauseInput(Pointer: OnResume));

        Assert.False(menu.IsPaused);
    }

    [Fact]
    public void PressOnOneButton_ReleasedOnAnother_ChoosesNothing()
    {
        var menu = new PauseMenu();
        menu.Update(new PauseInput(Escape: true));

        menu.Update(new PauseInput(Pointer: OnResume, PointerHeld: true));
        menu.Update(new PauseInput(Pointer: OnQuit));

        Assert.True(menu.IsPaused);
        Assert.False(menu.QuitRequested);
        // Letting go elsewhere also forgets the marked button, so it cannot influence a later
        // click.
        Assert.Null(menu.Pressed);
    }

    [Fact]
    public void AClickHeldFromBeforeThePause_DoesNotChooseOnRelease()
    {
        var menu = new PauseMenu();
        menu.Update(new PauseInput(Pointer: OnQuit, PointerHeld: true));
        // The menu opens under a pointer that is already down. Only a press that begins while the
        // menu is open may mark a button, otherwise letting go here would quit the game.
        menu.Update(new PauseInput(Escape: true, Pointer: OnQuit, PointerHeld: true));

        menu.Update(new PauseInput(Pointer: OnQuit));

        Assert.False(menu.QuitRequested);
    }
}
