using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game.Autoplay;

/// <summary>
/// Goes through the screens for the bot, as a player would with the pointer: taps the start screen, presses the
/// win screen's next button once it shows, and the lose screen's restart. A short pause before each press keeps
/// it from pressing twice on one screen. The steering of the run is the bot's.
/// </summary>
public class ScreenPilot : Behaviour
{
    /// <summary>Seconds the pilot looks at a screen before it presses.</summary>
    private const float ReactionTime = 0.4f;

    /// <summary>Where it taps the start screen, as fractions of the screen: clear of the settings gear.</summary>
    private static readonly Vector2 PlaySpot = new(0.5f, 0.3f);

    public UIManager ui = null!;

    public GameObject loseRestartButton = null!;

    /// <summary>Off, it stops at the first win or loss screen and presses nothing there.</summary>
    public bool keepPlaying = true;

    private GameObject? looking;
    private float lookedFor;
    private bool pressing;
    private Vector2 pressedAt;
    private bool stopped;

    /// <summary>Presses made, by kind, for the run's report.</summary>
    public int Plays { get; private set; }

    public int Nexts { get; private set; }

    public int Restarts { get; private set; }

    protected override void Update()
    {
        InputState input = GameObject.World!.Input;
        if (pressing)
        {
            input.SetPointer(pressedAt, held: false);
            pressing = false;
            return;
        }
        if (stopped)
            return;

        GameObject? screen = ShownScreen();
        if (screen != looking)
        {
            looking = screen;
            lookedFor = 0f;
            return;
        }
        lookedFor += Time.DeltaTime;
        if (screen is null || lookedFor < ReactionTime)
            return;

        if (screen == ui.StartScreen)
        {
            Press(input, new Vector2(Screen.Width * PlaySpot.X, Screen.Height * PlaySpot.Y));
            Plays++;
        }
        else if (!keepPlaying)
        {
            stopped = true; // the first win or loss ends its play
        }
        else if (screen.Name == ScreenNames.Win && ui.winNextButton.ActiveInHierarchy)
        {
            Press(input, Centre(ui.winNextButton));
            Nexts++;
        }
        else if (screen.Name == ScreenNames.Lose)
        {
            Press(input, Centre(loseRestartButton));
            Restarts++;
        }
    }

    /// <summary>The screen a press is wanted on: start (with no settings over it), win or lose; null on any other.</summary>
    private GameObject? ShownScreen()
    {
        List<GameObject> screens = ui.screens;
        if (ui.SettingsScreen.ActiveInHierarchy)
            return null;
        for (int i = 0; i < screens.Count; i++)
        {
            GameObject s = screens[i];
            if (s.ActiveInHierarchy && (i == UIManager.StartScreenPosition || s.Name == ScreenNames.Win || s.Name == ScreenNames.Lose))
                return s;
        }
        return null;
    }

    private void Press(InputState input, Vector2 at)
    {
        pressedAt = at;
        input.SetPointer(at, held: true);
        pressing = true;
        lookedFor = 0f;
    }

    private static Vector2 Centre(GameObject control) => control.GetComponent<RectTransform>()!.GetScreenRect().Center;
}
