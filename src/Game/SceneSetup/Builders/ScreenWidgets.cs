using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game.Setup;

/// <summary>
/// The pieces the screens are made of, in reference units of the 1080×1920 canvas (origin bottom-left):
/// stretched layers, framed content, labels, icons, rounded buttons and switches.
/// </summary>
public static class ScreenWidgets
{
    public static readonly Vector2 Centre = UiElements.Centre;
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    public static readonly Color Ink = Color.FromBytes(34, 30, 64);
    public static readonly Color Gold = Color.FromBytes(255, 204, 48);
    public static readonly Color White = Color.White;

    /// <summary>An object with a rect filling its parent: a screen or a full-window layer.</summary>
    public static RectTransform Stretch(Transform parent, string name) =>
        UiElements.Rect(parent, name, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);

    /// <summary>
    /// The 1080×1920 area centred in its parent: the canvas fits it inside any window, so what is placed in
    /// it stays on screen whatever the window's shape.
    /// </summary>
    public static RectTransform Frame(Transform parent) =>
        UiElements.Rect(parent, "Frame", Centre, Centre, Centre, Vector2.Zero, Canvas.ReferenceResolution);

    /// <summary>
    /// The screen fades in each time it is shown, its framed content (if any) growing into place, and fades out each
    /// time it goes, its content shrinking a little (once the screens' builder hands it the player of ways out).
    /// </summary>
    public static ScreenIntro ComesIn(RectTransform screen, Transform? content)
    {
        ScreenIntro intro = screen.GameObject.AddComponent<ScreenIntro>();
        intro.content = content;
        screen.GameObject.AddComponent<ScreenOutro>().content = content;
        return intro;
    }

    /// <summary>A full-window tint behind a screen's content.</summary>
    public static Image Backdrop(Transform parent, string name, Color color)
    {
        RectTransform rect = Stretch(parent, name);
        Image image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>Bold text with a dark outline, readable over the level.</summary>
    public static Text Label(Transform parent, string name, string value, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        Text text = UiElements.Create<Text>(parent, name, anchor, position, size);
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.OutlineColor = Ink;
        text.OutlineWidth = 0.06f;
        return text;
    }

    /// <summary>Dark text with a light rim, for texts that sit straight on the sky (every level's sky is checked against it).</summary>
    public static Text SkyLabel(Transform parent, string name, string value, Vector2 anchor, Vector2 position, Vector2 size, float fontSize)
    {
        Text text = Label(parent, name, value, anchor, position, size, fontSize, ScreenPalette.SkyText);
        text.OutlineColor = White;
        return text;
    }

    public static Image Icon(Transform parent, string name, string sprite, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        Image image = UiElements.Create<Image>(parent, name, anchor, position, size);
        image.Sprite = sprite;
        image.Color = color;
        return image;
    }

    /// <summary>A large rounded button with a bold caption; the caller binds its handler.</summary>
    public static Button TextButton(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color face, float captionShift = 0f)
    {
        // the face sits on a darker lip, so it reads as a button
        Image background = Icon(parent, name, Sprites.Rounded, anchor, position, size, Darker(face));
        Button button = background.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        Image top = Icon(background.Transform, name + "Face", Sprites.Rounded, Centre, new Vector2(0f, 7f), size - new Vector2(0f, 14f), face);
        top.RaycastTarget = false;
        Text text = Label(background.Transform, name + "Caption", caption, Centre, new Vector2(captionShift, 6f), size, size.Y * 0.42f, White);
        text.OutlineColor = Darker(Darker(face));
        text.RaycastTarget = false;
        return button;
    }

    /// <summary>A round button showing an icon.</summary>
    public static Button IconButton(Transform parent, string name, string sprite, Vector2 anchor, Vector2 position, float diameter, Color face, Color iconColor)
    {
        var size = new Vector2(diameter);
        Image background = Icon(parent, name, Sprites.Circle, anchor, position, size, Darker(face));
        Button button = background.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        Image top = Icon(background.Transform, name + "Face", Sprites.Circle, Centre, new Vector2(0f, 5f), size - new Vector2(6f), face);
        top.RaycastTarget = false;
        Image icon = Icon(background.Transform, name + "Icon", sprite, Centre, new Vector2(0f, 5f), size * 0.62f, iconColor);
        icon.RaycastTarget = false;
        return button;
    }

    /// <summary>A sliding switch: grey when off, green when on, its knob gliding to the side of its state.</summary>
    public static Toggle Switch(Transform parent, string name, Vector2 anchor, Vector2 position)
    {
        var size = new Vector2(190f, 100f);
        Image off = Icon(parent, name, Sprites.Rounded, anchor, position, size, Color.FromBytes(190, 192, 205));
        Toggle toggle = off.GameObject.AddComponent<Toggle>();
        Image on = Icon(off.Transform, name + "On", Sprites.Rounded, Centre, Vector2.Zero, size, Color.FromBytes(76, 200, 96));
        on.RaycastTarget = false;
        toggle.Checkmark = on;
        Image knob = Icon(off.Transform, name + "Knob", Sprites.Circle, Centre, Vector2.Zero, new Vector2(80f, 80f), White);
        knob.RaycastTarget = false;
        SwitchSlide slide = off.GameObject.AddComponent<SwitchSlide>();
        slide.toggle = toggle;
        slide.knob = knob.RectTransform;
        return toggle;
    }

    public static Color Darker(Color c) => new(c.R * 0.72f, c.G * 0.72f, c.B * 0.72f, c.A);
}
