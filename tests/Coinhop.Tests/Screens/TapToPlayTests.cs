/*
 * Checks when a tap on the start screen starts the level and when it must not. Input goes in as
 * taps at screen positions, as clicks on found objects or as direct calls to the button methods,
 * and the outcome is read from the fixture's Starts count and its list of shown screens. The test
 * framework creates a new instance of the class for each test, so each begins with a fresh fixture
 * waiting on the start screen.
 */
using System.Numerics;
using Coinhop.Engine;
using Coinhop.Game;

namespace Coinhop.Tests.Screens;

public sealed class TapToPlayTests : IDisposable
{
    private readonly ScreensFixture screens = new();

    public void Dispose() => screens.Dispose();

    [Fact]
    public void ALevelWaitsOnTheStartScreen_AndATapOnEmptySpaceStartsIt()
    {
        Assert.Equal(["StartScreen"], screens.Shown());
        // A second passes without input to show that time alone does not start the level.
        screens.Game.StepSeconds(1f);
        Assert.Equal(0, screens.Starts);

        screens.TapAt(ScreensFixture.EmptySpot);
        Assert.Equal(1, screens.Starts);
        Assert.Equal(["GameScreen"], screens.Shown());
        Assert.True(GameManager.Instance.GameStarted);
        Assert.Equal(1, screens.Game.Scene.Player.StartMoveCount);
    }

    [Theory]
    [InlineData("LevelNumber", true)]   // any element whose name lacks the word plays
    [InlineData("TapToPlay", true)]
    [InlineData("CoinTotal", true)]
    [InlineData("SettingsButton", false)]
    [InlineData("SettingsButtonIcon", false)]
    public void ATapOnAnElement_StartsUnlessItsNameHoldsSettings(string element, bool starts)
    {
        // Tapping the centre of the element's screen rectangle sends the tap through hit testing,
        // so the result depends on what is found at that point.
        screens.Game.Tap(screens.Find("StartScreen", element).GetComponent<RectTransform>()!.GetScreenRect().Center);
        Assert.Equal(starts ? 1 : 0, screens.Starts);
    }

    [Theory]
    [InlineData("MySettingsBadge", false)] // the word anywhere in the name
    [InlineData("Settingsy", false)]
    [InlineData("settings badge", true)]   // the test is case-sensitive
    [InlineData("Setting", true)]
    public void TheNameTestLooksForTheExactWordAnywhere(string name, bool starts)
    {
        Transform frame = screens.Screen("StartScreen").Transform.GetChild(0);
        // The name is the only thing that differs between the cases: the badge has the same
        // parent, place and size of 300 by 300 each time.
        var badge = new GameObject(name);
        badge.Transform.SetParent(frame, worldPositionStays: false);
        badge.AddComponent<Image>().RectTransform.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -200f), new Vector2(300f, 300f));

        screens.Game.Tap(badge.GetComponent<RectTransform>()!.GetScreenRect().Center);
        Assert.Equal(starts ? 1 : 0, screens.Starts);
    }

    [Fact]
    public void TheGearOpensTheSettings_AndWhileTheyAreOpenNoTapStartsTheLevel()
    {
        screens.Click(screens.Find("StartScreen", "SettingsButton"));
        Assert.Equal(["StartScreen", "SettingsScreen"], screens.Shown());
        Assert.Equal(0, screens.Starts);

        // outside the panel, on the panel, and where the gear lies under the backdrop
        screens.TapAt(new Vector2(40f, 40f));
        screens.TapAt(ScreensFixture.EmptySpot);
        screens.TapAt(screens.Find("StartScreen", "SettingsButton").GetComponent<RectTransform>()!.GetScreenRect().Center);
        Assert.Equal(0, screens.Starts);
        Assert.Equal(["StartScreen", "SettingsScreen"], screens.Shown());
    }

    [Theory]
    [InlineData("SettingsClose")]
    [InlineData("HomeButton")]
    public void ClosingTheSettings_LeavesTheStartScreenAsItWas_AndTheNextTapPlays(string closer)
    {
        // The snapshot is taken before the settings open, so an object left moved, resized,
        // switched or renamed after closing makes the comparison fail.
        string[] before = Snapshot();
        screens.Click(screens.Find("StartScreen", "SettingsButton"));
        screens.Click(screens.Find("SettingsScreen", closer));
        Assert.Equal(["StartScreen"], screens.Shown());
        Assert.Equal(before, Snapshot());
        Assert.Equal(0, screens.Starts);

        screens.TapAt(ScreensFixture.EmptySpot);
        Assert.Equal(1, screens.Starts);
    }

    [Fact]
    public void TheSettingsControlTwice_OpensAndCloses()
    {
        string[] before = Snapshot();
        screens.UI.BtnSettings();
        Assert.True(screens.Screen("SettingsScreen").ActiveSelf);
        screens.UI.BtnSettings();
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void AnAdvertisementLocksPlay_UntilHalfASecondAfterItReturns()
    {
        EventsManager.OnAdsActive();
        // Both ways into play are tried under the lock: the tap on empty space and the play
        // button's own method.
        screens.TapAt(ScreensFixture.EmptySpot);
        screens.UI.BtnPlay();
        Assert.Equal(0, screens.Starts);

        EventsManager.OnAdsReturn();
        // At 0.4 s the half second is still running; the further 0.15 s below brings the total to
        // 0.55 s, just past it.
        screens.Game.StepSeconds(0.4f);
        screens.TapAt(ScreensFixture.EmptySpot);
        Assert.Equal(0, screens.Starts);

        screens.Game.StepSeconds(0.15f);
        screens.TapAt(ScreensFixture.EmptySpot);
        Assert.Equal(1, screens.Starts);
    }

    [Fact]
    public void ATapKeepsItsPointerEvent()
    {
        Vector2 spot = ScreensFixture.EmptySpot;
        screens.Game.Tap(spot);
        Assert.Equal(spot, screens.UI.LastTap!.Position);
        Assert.Same(EventSystem.Current, screens.UI.LastTap.EventSystem);
    }

    /// <summary>Every object of the start screen with its active state, place, size and text (the breathing hints' scale left out).</summary>
    private string[] Snapshot()
    {
        // Walk goes depth first, each parent before its children in child order, so a changed
        // order of objects also changes the result. An object without a RectTransform or Text
        // leaves those places in its line blank.
        var lines = new List<string>();
        void Walk(Transform t)
        {
            RectTransform? rect = t.GameObject.GetComponent<RectTransform>();
            lines.Add($"{t.GameObject.Name} {t.GameObject.ActiveSelf} {rect?.AnchoredPosition} {rect?.SizeDelta} {t.GameObject.GetComponent<Text>()?.Value}");
            for (int i = 0; i < t.ChildCount; i++)
                Walk(t.GetChild(i));
        }
        Walk(screens.Screen("StartScreen").Transform);
        // The shown screens come last, so a settings screen left open is noticed even if the start
        // screen itself is unchanged.
        lines.Add(string.Join(",", screens.Shown()));
        return lines.ToArray();
    }
}
