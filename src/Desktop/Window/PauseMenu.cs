using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Desktop.Window;

public enum PauseChoice
{
    Resume,
    Quit,
}

/// <summary>
/// The host's pause state and its Resume / Quit choice, by keys (Esc, up, down, Enter) and pointer (press and release
/// on the same button). While paused the host does not step the world.
/// </summary>
public sealed class PauseMenu
{
    /// <summary>Buttons in UI reference units (1080 × 1920, origin top left).</summary>
    public static readonly RectangleF ResumeButton = new(240f, 880f, 600f, 160f);
    public static readonly RectangleF QuitButton = new(240f, 1100f, 600f, 160f);

    private bool pointerWasHeld;
    private PauseChoice? pressedOn;

    public bool IsPaused { get; private set; }

    public bool QuitRequested { get; private set; }

    public PauseChoice Selected { get; private set; }

    /// <summary>The button the pointer holds down, for its pressed look.</summary>
    public PauseChoice? Pressed => pressedOn;

    public void Update(in PauseInput input)
    {
        bool pointerPressed = input.PointerHeld && !pointerWasHeld;
        bool pointerReleased = !input.PointerHeld && pointerWasHeld;
        pointerWasHeld = input.PointerHeld;

        if (!IsPaused)
        {
            if (input.Escape || input.FocusLost)
                Pause();
            return;
        }

        if (input.Escape)
        {
            IsPaused = false;
            return;
        }
        if (input.Up || input.Down)
            Selected = Selected == PauseChoice.Resume ? PauseChoice.Quit : PauseChoice.Resume;

        PauseChoice? under = ButtonAt(input.Pointer);
        if (pointerPressed)
            pressedOn = under;
        if (pointerReleased)
        {
            PauseChoice? released = pressedOn;
            pressedOn = null;
            if (released is PauseChoice choice && under == choice)
            {
                Choose(choice);
                return;
            }
        }
        if (input.Confirm)
            Choose(Selected);
    }

    public void Pause()
    {
        IsPaused = true;
        Selected = PauseChoice.Resume;
        pressedOn = null;
    }

    public static PauseChoice? ButtonAt(Vector2 reference) =>
        ResumeButton.Contains(reference) ? PauseChoice.Resume
        : QuitButton.Contains(reference) ? PauseChoice.Quit
        : null;

    private void Choose(PauseChoice choice)
    {
        if (EventSystem.LogClicks)
            Log.Info("Clicked " + choice);
        Selected = choice;
        if (choice == PauseChoice.Quit)
            QuitRequested = true;
        else
            IsPaused = false;
    }
}
