/*
 * Checks how pointer input becomes clicks on buttons and toggles, and how their events treat
 * listeners. Most tests use Fixture, which holds a scene with an EventSystem, a button and a
 * toggle, and counts what their events report. A test sets the pointer on the scene's input and
 * then steps, because the event system handles input during a step. The last tests leave the
 * pointer out and work on the events directly.
 */
using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Tests.Models;

public class EventSystemTests
{
    /// <summary>
    /// The centre of the default 1080 by 1920 screen, inside the button. Elsewhere lies outside
    /// both controls.
    /// </summary>
    private static readonly Vector2 OnControl = new(540f, 960f);
    private static readonly Vector2 Elsewhere = new(100f, 100f);

    private sealed class Fixture : IDisposable
    {
        public readonly ModelScene Scene = new();
        public readonly Canvas Canvas;
        public readonly Button Button;
        public readonly Toggle Toggle;
        public readonly Image Checkmark;
        public int Clicks;
        public readonly List<bool> Changes = new();

        public Fixture()
        {
            new GameObject("EventSystem").AddComponent<EventSystem>();
            Canvas = Scene.ScreenCanvas();
            Image buttonImage = ModelScene.ImageUnder(Canvas.Transform, "PlayButton", Vector2.Zero, new Vector2(300f, 120f));
            // the label on the button is hit first; the press still belongs to the button
            ModelScene.ImageUnder(buttonImage.Transform, "PlayLabel", Vector2.Zero, new Vector2(200f, 60f));
            Button = buttonImage.GameObject.AddComponent<Button>();
            Button.OnClick.AddListener(() => Clicks++);

            // The toggle's centre is 400 above the button's, at (540, 1360), so the two do not
            // overlap.
            Image toggleImage = ModelScene.ImageUnder(Canvas.Transform, "SoundToggle", new Vector2(0f, 400f), new Vector2(120f, 120f));
            Checkmark = ModelScene.ImageUnder(toggleImage.Transform, "Checkmark", Vector2.Zero, new Vector2(80f, 80f));
            Toggle = toggleImage.GameObject.AddComponent<Toggle>();
            Toggle.Checkmark = Checkmark;
            Toggle.OnValueChanged.AddListener(Changes.Add);
            // This step runs before a test touches the pointer, so the controls have been through
            // a frame by the first press.
            Scene.Step();
        }

        /// <summary>
        /// Sets the pointer and steps once, so the press has been handled on return. Release does
        /// the same, which puts the two in separate frames.
        /// </summary>
        public void Press(Vector2 at)
        {
            Scene.World.Input.SetPointer(at, held: true);
            Scene.Step();
        }

        public void Release(Vector2 at)
        {
            Scene.World.Input.SetPointer(at, held: false);
            Scene.Step();
        }

        public void Dispose() => Scene.Dispose();
    }

    /// <summary>
    /// A click needs the press and the release to be both on the button, and the button to be
    /// interactable. Each of the last three cases breaks one of these.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, 1)]
    [InlineData(true, false, true, 0)]
    [InlineData(false, true, true, 0)]
    [InlineData(true, true, false, 0)]
    public void PressAndReleaseOverTheButton_ClicksItOnce(bool pressOnButton, bool releaseOnButton, bool interactable, int expectedClicks)
    {
        using var f = new Fixture();
        f.Button.Interactable = interactable;

        f.Press(pressOnButton ? OnControl : Elsewhere);
        f.Scene.Step(3);
        f.Release(releaseOnButton ? OnControl : Elsewhere);
        f.Scene.Step(3);

        Assert.Equal(expectedClicks, f.Clicks);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TapsBetweenTwoFrames_EachClickOnce(int taps)
    {
        using var f = new Fixture();
        Vector2 onToggle = OnControl + new Vector2(0f, 400f);

        // No step runs inside the loop, so the pointer changes must be queued: if the input kept
        // just the latest state, these taps would be lost.
        for (int i = 0; i < taps; i++)
        {
            f.Scene.World.Input.SetPointer(OnControl, held: true);
            f.Scene.World.Input.SetPointer(OnControl, held: false);
            f.Scene.World.Input.SetPointer(onToggle, held: true);
            f.Scene.World.Input.SetPointer(onToggle, held: false);
        }
        // Each round makes four pointer changes, so this leaves one frame for each change and one
        // spare.
        f.Scene.Step(4 * taps + 1);

        Assert.Equal(taps, f.Clicks);
        Assert.Equal(taps, f.Changes.Count);
        // The toggle starts on, so an even number of taps brings it back to on.
        Assert.Equal(taps % 2 == 0, f.Toggle.IsOn);
    }

    [Fact]
    public void ButtonCoveredByAnotherElement_IsNotClicked()
    {
        using var f = new Fixture();
        // Added last under the canvas, the blocker lies on top of the button and covers the whole
        // screen. It takes the hit even though it has no click handler.
        ModelScene.ImageUnder(f.Canvas.Transform, "Blocker", Vector2.Zero, new Vector2(1080f, 1920f));

        f.Press(OnControl);
        f.Release(OnControl);

        Assert.Equal(0, f.Clicks);
    }

    [Fact]
    public void ClickOnToggle_FlipsItAndReportsTheNewState()
    {
        using var f = new Fixture();
        Vector2 onToggle = OnControl + new Vector2(0f, 400f);

        f.Press(onToggle);
        f.Release(onToggle);
        Assert.False(f.Toggle.IsOn);
        Assert.False(f.Checkmark.Enabled);

        f.Press(onToggle);
        f.Release(onToggle);
        Assert.True(f.Toggle.IsOn);
        Assert.True(f.Checkmark.Enabled);
        Assert.Equal(new[] { false, true }, f.Changes);
    }

    [Fact]
    public void SettingIsOn_RaisesOnlyOnChange_AndWithoutNotifyNever()
    {
        using var f = new Fixture();

        // The toggle is already on, so this raises nothing. It is then turned off silently, set to
        // off again with no change, and turned on, which is the single change reported.
        f.Toggle.IsOn = true;
        f.Toggle.SetIsOnWithoutNotify(false);
        f.Toggle.IsOn = false;
        f.Toggle.IsOn = true;

        Assert.Equal(new[] { true }, f.Changes);
    }

    [Fact]
    public void CopiedButtons_HaveTheirOwnHandlers()
    {
        using var scene = new ModelScene();
        GameObject template = GameObject.CreateTemplate("Template");
        template.AddComponent<Image>();
        Button templateButton = template.AddComponent<Button>();
        int shared = 0;
        templateButton.OnClick.AddListener(() => shared++);

        Button copy = GameObject.Instantiate(template).GetComponent<Button>()!;
        int own = 0;
        copy.OnClick.AddListener(() => own++);
        templateButton.OnClick.Invoke();

        Assert.Equal((1, 0), (shared, own));
        // The copy starts with the template's listener and adds its own, which gives two. The
        // template keeps one, so the lists are separate even though the copied handler is the
        // same.
        Assert.Equal(2, copy.OnClick.ListenerCount);
        Assert.Equal(1, templateButton.OnClick.ListenerCount);
    }

    [Fact]
    public void HandlerRemovingItselfDuringAClick_DoesNotSkipTheNext()
    {
        var onClick = new UiEvent();
        var calls = new List<string>();
        // Declared before it is assigned so that the lambda can refer to itself when it removes
        // its own listener.
        Action? first = null;
        first = () =>
        {
            calls.Add("first");
            onClick.RemoveListener(first!);
        };
        onClick.AddListener(first);
        onClick.AddListener(() => calls.Add("second"));

        // Removing an entry from the list being walked would shift "second" into the place just
        // passed and skip it. It must run in this call, and alone in the next.
        onClick.Invoke();
        onClick.Invoke();

        Assert.Equal(new[] { "first", "second", "second" }, calls);
    }
}
