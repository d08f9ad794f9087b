/*
 * Checks keyboard use of on-screen controls through the EventSystem. The constructor lays out four
 * buttons in an order that differs from their reading order, and each button adds its name to
 * clicks when pressed. A test taps keys, which steps the scene, then reads the focused control's
 * name or the list of clicks. Further images cover controls or form an overlay, to show which
 * controls the keys can still reach.
 */
using System.Numerics;
using Coinhop.Engine;
using Coinhop.Tests.Models;

namespace Coinhop.Tests.Controls;

/// <summary>Keys on a screen of controls: the focus moves in reading order, Enter and Space press, Esc takes the way out.</summary>
public sealed class FocusTests : IDisposable
{
    private readonly ModelScene scene = new();
    private readonly Canvas canvas;
    private readonly List<string> clicks = new();
    private readonly EventSystem events;

    public FocusTests()
    {
        events = new GameObject("EventSystem").AddComponent<EventSystem>();
        canvas = scene.ScreenCanvas();
        // reading order: Top, then Left and Right on one row, then Bottom
        Add("Bottom", new Vector2(0f, -500f));
        Add("Right", new Vector2(300f, 0f));
        Add("Top", new Vector2(0f, 500f));
        Add("Left", new Vector2(-300f, 0f));
        // The controls go through a frame before a test sends its first key.
        scene.Step();
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Goes on the shared canvas unless another is given; the image serves as both the button's
    /// area and its target graphic.
    /// </summary>
    private Button Add(string name, Vector2 at, Canvas? on = null)
    {
        Image image = ModelScene.ImageUnder((on ?? canvas).Transform, name, at, new Vector2(200f, 120f));
        Button button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    private void Tap(Key key)
    {
        scene.World.Input.TapKey(key);
        // Two steps leave room for the press and the release to be seen in separate frames.
        scene.Step(2);
    }

    private string? Focused => events.FocusedControl?.Name;

    [Fact]
    public void TheFirstArrowShowsTheFocus_ThenArrowsAndTabMoveItInReadingOrder_Wrapping()
    {
        Assert.False(events.KeysInUse);

        // The first arrow shows the focus on Top without moving on to Left.
        Tap(Key.DownArrow);
        Assert.True(events.KeysInUse);
        Assert.Equal("Top", Focused);

        var seen = new List<string?>();
        // From Top: Down to Left, Right to Right, Tab to Bottom, Tab wraps to Top, Up wraps back
        // to Bottom, Left to Right. Down, Right and Tab go forward, Up and Left go back, whatever
        // the layout on screen.
        foreach (Key key in new[] { Key.DownArrow, Key.RightArrow, Key.Tab, Key.Tab, Key.UpArrow, Key.LeftArrow })
        {
            Tap(key);
            seen.Add(Focused);
        }
        Assert.Equal(["Left", "Right", "Bottom", "Top", "Bottom", "Right"], seen);
        Assert.Empty(clicks);
    }

    [Fact]
    public void WhileTheKeysAreInUse_ANewScreenShowsItsFocusAtOnce()
    {
        Tap(Key.Tab);
        // Takes away the focused control. With no further key, the focus has to settle on Left,
        // the first one remaining in reading order.
        GameObject.Find("Top")!.SetActive(false);
        scene.Step(10);

        Assert.Equal("Left", Focused);
        Assert.Empty(clicks);
    }

    [Fact]
    public void EnterAndSpace_PressTheFocusedControl_Once_StartingAtTheScreensMainAction()
    {
        ((Button)GameObject.Find("Right")!.GetComponent<Button>()!).FocusFirst = true;

        // No focus was shown yet, so Enter acts on the control marked FocusFirst rather than on
        // Top. The arrow then moves from Right to Bottom, which Space presses.
        Tap(Key.Enter);
        Tap(Key.RightArrow);
        Tap(Key.Space);

        Assert.Equal(["Right", "Bottom"], clicks);
    }

    [Fact]
    public void CoveredUnusableOrUnfocusableControls_AreSkipped_AndAPointerPressHidesTheFocus()
    {
        GameObject.Find("Left")!.GetComponent<Button>()!.Interactable = false;
        GameObject.Find("Bottom")!.GetComponent<Button>()!.Focusable = false;
        // Centred on Right and larger than it (400 by 300 against 200 by 120), so Right is fully
        // covered. Top is the one control left, and each Tab comes back to it.
        ModelScene.ImageUnder(canvas.Transform, "Cover", new Vector2(300f, 0f), new Vector2(400f, 300f));
        scene.Step();

        var seen = new List<string?>();
        for (int i = 0; i < 3; i++)
        {
            Tap(Key.Tab);
            seen.Add(Focused);
        }
        Assert.Equal(["Top", "Top", "Top"], seen);

        scene.World.Input.SetPointer(new Vector2(10f, 10f), held: true);
        scene.World.Input.SetPointer(new Vector2(10f, 10f), held: false);
        scene.Step(2);
        Assert.False(events.KeysInUse);
    }

    [Fact]
    public void AToggleWhoseTargetGraphicIsHidden_IsReachedByItsOwnArea()
    {
        // as the sound switch: its target graphic is the "off" mark, hidden while on
        Image face = ModelScene.ImageUnder(canvas.Transform, "Switch", new Vector2(0f, 800f), new Vector2(200f, 100f));
        // Lies well away from the switch, so looking for the toggle at its graphic's place would
        // miss it.
        Image offMark = ModelScene.ImageUnder(canvas.Transform, "OffMark", new Vector2(-400f, 800f), new Vector2(80f, 80f));
        Toggle toggle = face.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = offMark;
        offMark.Enabled = false;
        scene.Step();

        // The switch sits at y 800, above Top at 500, so it comes first in reading order.
        Tap(Key.Tab);
        Tap(Key.Enter);

        Assert.Equal("Switch", Focused);
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void Escape_PressesTheWayOut_OnlyOnceItIsUsable_AndAControlAboveTakesTheKeys()
    {
        Canvas overlay = scene.ScreenCanvas("Overlay", sortOrder: 10);
        overlay.GameObject.AddComponent<GraphicRaycaster>();
        // Covers the four buttons of the canvas below, which takes them out of the keys' reach.
        ModelScene.ImageUnder(overlay.Transform, "Backdrop", Vector2.Zero, new Vector2(1080f, 1920f));
        Button close = Add("Close", new Vector2(400f, 800f), overlay);
        close.Cancels = true;
        close.Interactable = false;
        Add("LearnMore", new Vector2(0f, -600f), overlay);
        scene.Step();

        // A way out counts as present even while it cannot be used yet; Escape then does nothing
        // instead of pressing something else.
        Assert.True(events.CancelOnScreen);
        Tap(Key.Escape);
        Assert.Empty(clicks);
        Tap(Key.Tab);
        Assert.Equal("LearnMore", Focused); // the game's controls under the backdrop are out of reach

        close.Interactable = true;
        // LearnMore still has the focus, yet Escape presses the control marked Cancels.
        Tap(Key.Escape);
        Assert.Equal(["Close"], clicks);
    }
}
