/*
 * Builds the sandbox's world-space labels and its screen canvas. SandboxScene calls WorldLabel
 * while it places the pads, then Build once the particle burst exists, because the button's click
 * listener keeps that burst. Build makes the event system, the canvas, the top panel and the fill
 * animators, then hands the canvas root to BuildControls for the button, the toggle and the hand.
 * After that the widgets change through FillAnimator and PressTint components and through two
 * listeners, which hold the widgets they update as captured locals.
 */
using System.Numerics;
using Coinhop.Engine;
using Color = Coinhop.Engine.Color;

namespace Coinhop.Desktop.Sandbox;

/// <summary>The sandbox's labels and screen UI: number labels over the pads and a panel of every widget the host draws.</summary>
public static class SandboxUi
{
    private static readonly Color Ink = Color.FromBytes(40, 44, 70);
    /// <summary>
    /// Serves both the progress fill and the button's resting colour, so a change here shows in
    /// both.
    /// </summary>
    private static readonly Color Green = Color.FromBytes(76, 196, 90);
    /// <summary>
    /// Shared by the radial fill and the toggle's on state, which is set once at build time and
    /// again by the toggle's listener.
    /// </summary>
    private static readonly Color Blue = Color.FromBytes(70, 150, 255);

    /// <summary>A label standing over a world point, as a pad's number or a gate's factor is drawn.</summary>
    public static Text WorldLabel(string value, Vector3 position, Color face)
    {
        var holder = new GameObject($"Label {value}");
        Canvas canvas = holder.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        holder.Transform.Position = position;
        // Lets the text be laid out in large units yet stand small in the world: the 200 by 100
        // box becomes 2 by 1 world units, just inside a pad's 2.1 width, and the font size of 90
        // becomes 0.9.
        holder.Transform.LocalScale = new Vector3(0.01f);
        var textObject = new GameObject("Text");
        // With worldPositionStays false the text takes on the holder's position and 0.01 scale,
        // instead of keeping its own place and size in the world.
        textObject.Transform.SetParent(holder.Transform, worldPositionStays: false);
        Text text = textObject.AddComponent<Text>();
        text.RectTransform.SizeDelta = new Vector2(200f, 100f);
        text.Value = value;
        text.FontSize = 90f;
        text.Color = face;
        text.OutlineColor = Ink;
        text.OutlineWidth = 0.06f;
        return text;
    }

    /// <summary>
    /// The burst must already be built; it is only stored for the click listener here and is not
    /// played until the button is clicked.
    /// </summary>
    public static void Build(ParticleSystem burst)
    {
        // PressTint and FocusRing both read EventSystem.Current. With none current, the tint would
        // stay at Normal and no focus ring would be drawn.
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = new GameObject("Canvas");
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<GraphicRaycaster>();
        Transform root = canvas.Transform;

        // the panel across the top
        Image panel = UiElements.Create<Image>(root, "Panel", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(1000f, 430f));
        panel.Sprite = Sprites.Rounded;
        panel.Color = new Color(1f, 1f, 1f, 0.88f);
        // The widgets from here to the progress bar hang from the panel or its children, so their
        // offsets move with it. Negative y goes down from a top anchor.
        Text title = UiElements.Create<Text>(panel.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(900f, 100f));
        title.Value = "Coinhop sandbox";
        title.FontSize = 72f;
        title.Color = Ink;

        // The icons, the coin count and the two small fills share y -185 and so form one row. The
        // first two are placed from the panel's left edge, the others from its right edge with
        // negative x: -170 in a panel 1000 wide is 330 right of its middle.
        Image coin = UiElements.Create<Image>(panel.Transform, "Coin icon", new Vector2(0f, 1f), new Vector2(110f, -185f), new Vector2(100f, 100f));
        coin.Sprite = Sprites.Coin;
        Text coins = UiElements.Create<Text>(panel.Transform, "Coins", new Vector2(0f, 1f), new Vector2(330f, -185f), new Vector2(320f, 100f));
        coins.Value = "1,250";
        coins.FontSize = 70f;
        coins.Alignment = TextAlignment.Left;
        coins.Color = Color.FromBytes(255, 196, 40);
        coins.OutlineColor = Ink;
        coins.OutlineWidth = 0.05f;

        Image star = UiElements.Create<Image>(panel.Transform, "Star", new Vector2(1f, 1f), new Vector2(-300f, -185f), new Vector2(100f, 100f));
        star.Sprite = Sprites.Star;
        star.Color = Color.FromBytes(255, 170, 30);
        Image radial = UiElements.Create<Image>(panel.Transform, "Radial fill", new Vector2(1f, 1f), new Vector2(-170f, -185f), new Vector2(110f, 110f));
        radial.Sprite = Sprites.Circle;
        radial.Color = Blue;
        // FillArea shows a radial fill clockwise from the top: an amount of 0.25 gives the angles
        // -90 to 0, the upper right quarter.
        radial.Type = ImageType.Filled;
        radial.FillMethod = FillMethod.Radial360;
        Image vertical = UiElements.Create<Image>(panel.Transform, "Vertical fill", new Vector2(1f, 1f), new Vector2(-60f, -185f), new Vector2(50f, 110f));
        vertical.Sprite = Sprites.Rounded;
        vertical.Color = Color.FromBytes(255, 90, 90);
        vertical.Type = ImageType.Filled;
        vertical.FillMethod = FillMethod.Vertical;

        Image track = UiElements.Create<Image>(panel.Transform, "Progress back", new Vector2(0.5f, 0f), new Vector2(0f, 85f), new Vector2(880f, 70f));
        track.Sprite = Sprites.Rounded;
        track.Color = Color.FromBytes(210, 216, 230);
        // The fill has the same centre and size as its track, so at a full amount it covers the
        // track exactly; keep the two sizes equal when changing either.
        Image fill = UiElements.Create<Image>(track.Transform, "Progress fill", new Vector2(0.5f), Vector2.Zero, new Vector2(880f, 70f));
        fill.Sprite = Sprites.Rounded;
        fill.Color = Green;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        Text percent = UiElements.Create<Text>(track.Transform, "Progress text", new Vector2(0.5f), Vector2.Zero, new Vector2(880f, 70f));
        percent.Value = "Level 3";
        percent.FontSize = 48f;
        percent.Color = Color.White;
        percent.OutlineColor = Ink;
        percent.OutlineWidth = 0.08f;

        // Three animators sit on the one canvas object, each bound to its own image by Target. The
        // different periods of 4 and 2.5 keep the radial and vertical fills from moving in step.
        var animate = canvasObject.AddComponent<FillAnimator>();
        animate.Target = fill;
        var animateRadial = canvasObject.AddComponent<FillAnimator>();
        animateRadial.Target = radial;
        animateRadial.Period = 4f;
        var animateVertical = canvasObject.AddComponent<FillAnimator>();
        animateVertical.Target = vertical;
        animateVertical.Period = 2.5f;

        BuildControls(root, burst);
    }

    /// <summary>
    /// Each control is an Image with the control component on the same object, and TargetGraphic
    /// must point at that image: PressTint returns early without a target graphic. Both hang from
    /// the canvas root at its bottom centre, not from the panel.
    /// </summary>
    private static void BuildControls(Transform root, ParticleSystem burst)
    {
        // a big rounded button at the bottom: pressing darkens it, a click bursts and counts
        Image buttonFace = UiElements.Create<Image>(root, "Burst button", new Vector2(0.5f, 0f), new Vector2(0f, 260f), new Vector2(640f, 190f));
        buttonFace.Sprite = Sprites.Rounded;
        Button button = buttonFace.GameObject.AddComponent<Button>();
        button.TargetGraphic = buttonFace;
        Text buttonText = UiElements.Create<Text>(buttonFace.Transform, "Label", new Vector2(0.5f), Vector2.Zero, new Vector2(640f, 190f));
        buttonText.Value = "BURST!";
        buttonText.FontSize = 84f;
        buttonText.Color = Color.White;
        buttonText.OutlineColor = Color.FromBytes(30, 100, 40);
        buttonText.OutlineWidth = 0.06f;
        // Captured by the listener, so the count lives as long as the listener does and starts at
        // zero for each Build. The first click turns "BURST!" into "BURST x1".
        int clicks = 0;
        button.OnClick.AddListener(() =>
        {
            clicks++;
            buttonText.Value = $"BURST x{clicks}";
            burst.Play();
        });
        // The face gets no colour of its own above because this component writes Normal or Pressed
        // to it on every update.
        var tint = buttonFace.GameObject.AddComponent<PressTint>();
        tint.Control = button;
        tint.Normal = Green;
        tint.Pressed = Color.FromBytes(40, 130, 55);

        // a toggle that turns the fog on and off
        Image toggleFace = UiElements.Create<Image>(root, "Fog toggle", new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(420f, 120f));
        toggleFace.Sprite = Sprites.Rounded;
        toggleFace.Color = Blue;
        Toggle toggle = toggleFace.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = toggleFace;
        Image check = UiElements.Create<Image>(toggleFace.Transform, "Check", new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(70f, 70f));
        check.Sprite = Sprites.Circle;
        check.Color = Color.White;
        toggle.Checkmark = check;
        Text toggleText = UiElements.Create<Text>(toggleFace.Transform, "Label", new Vector2(0.5f), new Vector2(40f, 0f), new Vector2(300f, 120f));
        // The starting text and the blue face match the RenderSettings.Fog = true that
        // SandboxScene.Build sets beforehand; change them together, since the listener only runs
        // when the toggle's value changes.
        toggleText.Value = "Fog: on";
        toggleText.FontSize = 56f;
        toggleText.Color = Color.White;
        // Keeps the global fog switch, the label and the face colour in step.
        toggle.OnValueChanged.AddListener(on =>
        {
            RenderSettings.Fog = on;
            toggleText.Value = on ? "Fog: on" : "Fog: off";
            toggleFace.Color = on ? Blue : Color.FromBytes(140, 140, 160);
        });

        Image hand = UiElements.Create<Image>(root, "Hand", new Vector2(0.5f, 0f), new Vector2(250f, 200f), new Vector2(110f, 140f));
        hand.Sprite = Sprites.Hand;
        hand.Color = Color.FromBytes(255, 224, 196);
        // The hand overlaps the button's right part, so it must not catch the pointer, or presses
        // there would land on the hand.
        hand.RaycastTarget = false;
    }
}
