/*
 * Measures how the parts of five screens lie in windows of six sizes. Each test builds a
 * ScreensFixture at the window's size, which sets the global screen size and restores it on
 * disposal, then turns the screen on through ShowWithEverything before it measures anything. Three
 * tests gather the screen's parts as pixel rectangles with Collect and Bounds and compare them
 * through Inside and Overlap, against the window, each other, an ad banner or the developer label.
 * The text test works in the boxes' own units instead, from an estimated text width.
 */
using Coinhop.Desktop.Ads;
using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.TestSupport;

namespace Coinhop.Tests.Screens;

/// <summary>Every screen stays inside the window and nothing on it covers anything else, in portrait and landscape windows.</summary>
public sealed class LayoutTests
{
    /// <summary>
    /// Six window sizes times five screens give 30 cases for each test. The names must match
    /// objects in the UI's screen list, as the fixture looks them up with Single, which throws on
    /// none or several.
    /// </summary>
    public static TheoryData<int, int, string> Windows()
    {
        var data = new TheoryData<int, int, string>();
        foreach ((int w, int h) in new[] { (540, 960), (1080, 1920), (1280, 720), (1920, 1080), (2560, 1080), (600, 1300) })
        {
            foreach (string screen in new[] { "StartScreen", "GameScreen", "WinScreen", "LoseScreen", "SettingsScreen" })
                data.Add(w, h, screen);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void AScreensPartsAreOnTheWindow_AndApart(int width, int height, string name)
    {
        using var screens = new ScreensFixture(width, height);
        ShowWithEverything(screens, name);
        GameObject screen = screens.Screen(name);
        var window = new Rect(0f, 0f, width, height);

        var blocks = new List<(string Name, Rect Rect)>();
        Collect(screen.Transform, blocks);
        // Without this check a screen whose parts Collect skips would pass both loops with nothing
        // compared.
        Assert.NotEmpty(blocks);
        foreach ((string part, Rect rect) in blocks)
            Assert.True(Inside(rect, window), $"{name}/{part} {rect} leaves the {width}×{height} window");
        for (int i = 0; i < blocks.Count; i++)
        {
            // Overlap gives the same answer either way round, so starting at i + 1 tests each pair
            // once and never a part against itself.
            for (int j = i + 1; j < blocks.Count; j++)
                Assert.False(Overlap(blocks[i].Rect, blocks[j].Rect), $"{name}: {blocks[i].Name} {blocks[i].Rect} covers {blocks[j].Name} {blocks[j].Rect}");
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void EveryTextFitsItsBox(int width, int height, string name)
    {
        using var screens = new ScreensFixture(width, height);
        ShowWithEverything(screens, name);
        // Wide sample values replace the ones shown at start, so the boxes are held to more than
        // level 1 needs: "LEVEL 888" comes to 5 × 0.8 + 0.35 + 3 × 0.8 = 6.75 ems, or 270 units at
        // font size 40. For the win message the widest word by the same estimate is taken.
        screens.UI.levelNumber.Value = "LEVEL 888";
        screens.UI.levelProgress.Value = "LEVEL 888";
        screens.UI.winMessage.Value = LevelCompleteWords.levelCompleteWords.MaxBy(EstimatedEms)!;
        foreach (Text text in screens.Screen(name).GetComponentsInChildren<Text>())
        {
            // A text whose parent's name contains "CoinTotal" is measured as six digits (4.8 ems)
            // whatever it shows now. A text without a parent compares null with true, which is
            // false, and so keeps its own value.
            string value = text.RectTransform.Transform.Parent?.GameObject.Name.Contains("CoinTotal", StringComparison.Ordinal) == true ? "888888" : text.Value;
            float needed = EstimatedEms(value) * text.FontSize;
            Assert.True(needed <= text.RectTransform.SizeDelta.X, $"\"{value}\" in {text.GameObject.Name} needs about {needed:0} units of {text.RectTransform.SizeDelta.X}");
            // A line is taken as 1.2 times the font size high, with one unit of slack: size 50
            // needs 60 units, and a box of 59 still passes.
            Assert.True(text.FontSize * 1.2f <= text.RectTransform.SizeDelta.Y + 1f, $"{text.GameObject.Name} is taller than its box");
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void NothingOfAScreen_IsUnderTheBanner(int width, int height, string name)
    {
        using var screens = new ScreensFixture(width, height);
        ShowWithEverything(screens, name);
        // the window's simulated banner, where the settings put it
        var sdk = new SimulatedAdsSdk(new SimulatedAdsSettings { LoadSeconds = 0.1f });
        sdk.Install(new FakeHttpProbe());
        sdk.SetBannerPosition(BannerPosition.BottomCenter);
        sdk.LoadBanner("Banner_Android", new BannerLoadOptions());
        // Steps past the 0.1 s load time set above, so the banner is loaded before it is shown;
        // the step after ShowBanner comes before its strip is looked up and measured.
        screens.Game.StepSeconds(0.3f);
        sdk.ShowBanner("Banner_Android");
        screens.Game.Step();
        Rect strip = screens.Game.World.Find("Simulated banner")!.GetComponentsInChildren<Image>().First(i => i.Name == "Strip").RectTransform.GetScreenRect();

        var blocks = new List<(string Name, Rect Rect)>();
        Collect(screens.Screen(name).Transform, blocks);
        foreach ((string part, Rect rect) in blocks)
            Assert.False(Overlap(rect, strip), $"{name}/{part} {rect} is under the banner {strip}");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheDevelopersLevelLabel_CoversNothingOfAScreen(int width, int height, string name)
    {
        using var screens = new ScreensFixture(width, height, dev: true);
        ShowWithEverything(screens, name);
        Rect label = GameObject.Find("DevelopmentCanvas")!.GetComponent<DevelopmentUI>()!.levelLabel!.RectTransform.GetScreenRect();

        var blocks = new List<(string Name, Rect Rect)>();
        Collect(screens.Screen(name).Transform, blocks);
        foreach ((string part, Rect rect) in blocks)
            Assert.False(Overlap(rect, label), $"the level label {label} covers {name}/{part} {rect}");
    }

    /// <summary>The screen with every part it can show at once: the win screen with its next button and glow too.</summary>
    private static void ShowWithEverything(ScreensFixture screens, string name)
    {
        // Settings is measured with the start screen enabled first, and is itself enabled with
        // false where the other screens pass true.
        if (name == "SettingsScreen")
            screens.UI.EnableScreen("StartScreen", true);
        screens.UI.EnableScreen(name, name != "SettingsScreen");
        if (name == "WinScreen")
        {
            screens.UI.winNextButton.SetActive(true);
            screens.UI.handLight.SetActive(true);
        }
    }

    /// <summary>
    /// Parts placed on the screen's corners, on its frame and inside the settings panel, each with the bounds of all it
    /// draws; full-window backdrops and decorations under other parts are left out.
    /// </summary>
    private static void Collect(Transform parent, List<(string, Rect)> blocks)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform child = parent.GetChild(i);
            if (!child.GameObject.ActiveSelf)
                continue;
            // These two are containers: their children are listed in their place, since a
            // container's own rectangle would count as covering the parts inside it.
            if (child.GameObject.Name is "Frame" or "SettingsPanel")
            {
                Collect(child, blocks);
                continue;
            }
            // A part counts only if its graphic takes raycasts and is not stretched over its whole
            // parent. Anchors from (0, 0) to (1, 1) differ by One and mark a backdrop, while a
            // part pinned to a corner has a difference of zero and stays. Children of a skipped
            // object are not visited.
            Graphic? graphic = child.GameObject.GetComponent<Graphic>();
            if (graphic is null || !graphic.RaycastTarget || graphic.RectTransform.AnchorMax - graphic.RectTransform.AnchorMin == System.Numerics.Vector2.One)
                continue;
            blocks.Add((child.GameObject.Name, Bounds(child)));
        }
    }

    /// <summary>
    /// Joins the object's rectangle with those of its active children, recursively, so a part
    /// reaching beyond its parent counts: 0 to 100 with a child at 90 to 120 gives 0 to 120. A
    /// child without an enabled graphic is passed over along with everything below it.
    /// </summary>
    private static Rect Bounds(Transform t)
    {
        Rect r = t.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).GameObject.ActiveSelf && t.GetChild(i).GameObject.GetComponent<Graphic>() is { Enabled: true })
            {
                Rect c = Bounds(t.GetChild(i));
                r = Rect.FromMinMax(System.Numerics.Vector2.Min(r.Min, c.Min), System.Numerics.Vector2.Max(r.Max, c.Max));
            }
        }
        return r;
    }

    /// <summary>
    /// Half a pixel of rounding is allowed on each side: in a window 1080 wide, a right edge at
    /// 1080.4 passes and one at 1080.6 fails.
    /// </summary>
    private static bool Inside(Rect r, Rect window) =>
        r.XMin >= window.XMin - 0.5f && r.YMin >= window.YMin - 0.5f && r.XMax <= window.XMax + 0.5f && r.YMax <= window.YMax + 0.5f;

    /// <summary>
    /// Rectangles must share more than half a pixel on both axes to count, so parts that only touch
    /// are apart: with one ending at x = 100, a neighbour starting at 99.5 is clear of it and one
    /// starting at 99 is not.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.XMin < b.XMax - 0.5f && b.XMin < a.XMax - 0.5f && a.YMin < b.YMax - 0.5f && b.YMin < a.YMax - 0.5f;

    /// <summary>A generous width of a bold text in font sizes: capitals and digits wide, the rest narrower.</summary>
    private static float EstimatedEms(string value) =>
        value.Sum(c => char.IsUpper(c) || char.IsDigit(c) ? 0.8f : c == ' ' ? 0.35f : 0.6f);
}
