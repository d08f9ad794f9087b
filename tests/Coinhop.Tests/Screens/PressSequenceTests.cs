/*
 * Presses through the screens in fixed and in random orders, and asks the fixture how many level
 * starts were raised over a level already started since its build. Walk turns a word into a tap, a
 * wait, a game event or a click on the control of that name. For the random orders it also lists
 * what can be done at the moment, and its record of steps goes into the failure messages. One test
 * adds a stray home button to show that the count does catch a second start.
 */
using System.Numerics;
using Coinhop.Engine;
using Coinhop.Game;

namespace Coinhop.Tests.Screens;

/// <summary>
/// No sequence of presses may start a level a second time before it is built again: a second start over a
/// running level would run the runner twice as fast.
/// </summary>
public sealed class PressSequenceTests
{
    /// <summary>
    /// The screens that may be up together, each set in the order in which Shown() lists them.
    /// </summary>
    private static readonly string[][] AllowedScreens =
    [
        ["StartScreen"], ["StartScreen", "SettingsScreen"], ["GameScreen"], ["WinScreen"], ["LoseScreen"],
    ];

    [Theory]
    [InlineData("tap", "tap", "tap")]
    [InlineData("SettingsButton", "HomeButton", "tap", "tap")]
    [InlineData("tap", "lose", "RestartButton", "tap", "tap")]
    [InlineData("tap", "win", "wait", "RewardButton", "RestartButton", "tap", "tap")]
    [InlineData("tap", "win", "wait", "ad reward", "NextButton", "wait", "tap", "lose", "RestartButton", "tap")]
    [InlineData("tap", "win", "wait", "wait", "NextButton", "NextButton", "wait", "tap", "lose", "RestartButton", "tap")]
    public void NamedSequences_StartEachBuiltLevelOnce(params string[] presses)
    {
        using var screens = new ScreensFixture();
        var walk = new Walk(screens);
        foreach (string press in presses)
            walk.Do(press);
        Assert.Equal(0, screens.StartsOverARun);
        // A sequence that never started a level would pass the check above without proving
        // anything.
        Assert.True(screens.Starts >= 1);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void RandomSequences_NeverStartALevelTwice(int seed)
    {
        using var screens = new ScreensFixture();
        var walk = new Walk(screens);
        var random = new Random(seed);
        for (int step = 0; step < 80; step++)
        {
            // Asked again before each step, since every press can change which controls are there.
            // The seed fixes the draws, so a failing walk can be repeated.
            List<string> choices = walk.Choices();
            walk.Do(choices[random.Next(choices.Count)]);
            Assert.True(screens.StartsOverARun == 0, "a second start after: " + string.Join(", ", walk.Done));
            Assert.Contains(screens.Shown(), AllowedScreens);
        }
        Assert.True(screens.Starts >= 2, "the walk never got far: " + string.Join(", ", walk.Done));
    }

    [Fact]
    public void AHomeControlOnTheGameScreen_WouldStartASecondRun()
    {
        // why home sits on the settings screen only: from the game screen it leads to a second start
        using var screens = new ScreensFixture();
        Transform frame = screens.Screen("GameScreen").Transform.GetChild(0);
        var home = new GameObject("StrayHome");
        home.Transform.SetParent(frame, worldPositionStays: false);
        home.AddComponent<Image>().RectTransform.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 200f));
        home.AddComponent<Button>().OnClick.AddListener(screens.UI.BtnHome);

        // This tap starts the level, home brings back the start screen without a new build, and
        // the next tap is therefore the one start over a run.
        screens.TapAt(ScreensFixture.EmptySpot);
        screens.Click(home);
        screens.TapAt(ScreensFixture.EmptySpot);
        Assert.Equal(1, screens.StartsOverARun);
    }

    /// <summary>A player's presses and the game's own events, chosen among what the screens offer.</summary>
    private sealed class Walk(ScreensFixture screens)
    {
        /// <summary>
        /// Set by a win and cleared once a new build is seen, so that a level already won is not
        /// offered a second win or a loss.
        /// </summary>
        private bool won;
        private int builds;

        public List<string> Done { get; } = new();

        public List<string> Choices()
        {
            // Listed twice to be drawn twice as often as a single control: with two buttons
            // showing, tap has 2 chances in 6.
            var choices = new List<string> { "tap", "tap", "wait", "wait" };
            foreach (Selectable control in screens.UI.GameObject.GetComponentsInChildren<Selectable>())
            {
                if (control.IsActiveAndEnabled && control.Interactable)
                    choices.Add(control.GameObject.Name);
            }
            if (GameManager.Instance.GameStarted && !won)
            {
                choices.Add("win");
                choices.Add("lose");
            }
            if (screens.Screen("WinScreen").ActiveSelf)
                choices.Add("ad reward");
            return choices;
        }

        public void Do(string choice)
        {
            // A build since the last choice clears the win before this choice is acted on, so that
            // a win chosen now counts for the new level.
            if (screens.Hub.Count("LevelPostLoad") != builds)
            {
                builds = screens.Hub.Count("LevelPostLoad");
                won = false;
            }
            Done.Add(choice);
            switch (choice)
            {
                case "tap":
                    screens.TapAt(ScreensFixture.EmptySpot);
                    break;
                case "wait":
                    screens.Game.StepSeconds(2.5f);
                    break;
                case "win":
                    won = true;
                    EventsManager.OnLevelWon();
                    break;
                case "lose":
                    EventsManager.OnLevelLost();
                    break;
                case "ad reward":
                    // Raises the reward callback directly, with no advertisement shown; it does
                    // nothing when no one listens.
                    EventsManager.OnDoubleCoins?.Invoke();
                    break;
                default:
                    // where the control is, shown or not: a press where a hidden one was lands on what is there
                    Selectable[] named = screens.UI.GameObject.GetComponentsInChildren<Selectable>(includeInactive: true).Where(c => c.GameObject.Name == choice).ToArray();
                    // Screens can share a control name, so the one showing is preferred and
                    // otherwise the first is taken. A name no control has throws here, so a
                    // misspelt step fails the test.
                    screens.Click((named.FirstOrDefault(c => c.IsActiveAndEnabled) ?? named.First()).GameObject);
                    break;
            }
        }
    }
}
