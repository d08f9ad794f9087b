using System.Numerics;
using Coinhop.Engine;
using static Coinhop.Game.Setup.ScreenWidgets;

namespace Coinhop.Game.Setup;

/// <summary>
/// The settings panel, opened over the start screen only (a run is never under way below it): the sound,
/// vibration and reduced-motion switches, a close mark and the home button.
/// </summary>
public static class ScreenSettings
{
    /// <summary>What the settings' builder made: the screen, and the motion switch (off for reduced motion) the scene set-up hands its setting.</summary>
    public sealed record Parts(GameObject Screen, Toggle Motion);

    public static Parts Build(Transform canvas, UIManager ui)
    {
        RectTransform screen = Stretch(canvas, ScreenNames.Settings);
        Backdrop(screen.Transform, "SettingsBackdrop", new Color(0.04f, 0.04f, 0.12f, 0.62f));
        Transform frame = Frame(screen.Transform).Transform;

        Image panel = Icon(frame, "SettingsPanel", Sprites.Rounded, Centre, new Vector2(0f, -50f), new Vector2(880f, 1080f), White);
        Text title = Label(panel.Transform, "SettingsTitle", "SETTINGS", Top, new Vector2(0f, -110f), new Vector2(520f, 120f), 76f, Ink);
        title.OutlineWidth = 0f;
        Button close = IconButton(panel.Transform, "SettingsClose", Icons.Close, TopRight, new Vector2(-90f, -90f), 120f, ScreenPalette.Red, White);
        close.OnClick.AddListener(ui.BtnSettings);
        close.Cancels = true;

        Row(panel.Transform, "Sound", "SOUND", Icons.Speaker, -320f, out Toggle sound);
        Image offMark = Icon(panel.Transform, "SoundOffMark", Icons.Slash, TopLeft, new Vector2(140f, -320f), new Vector2(110f, 110f), ScreenPalette.Red);
        offMark.RaycastTarget = false;
        offMark.Enabled = false;
        sound.TargetGraphic = offMark;
        sound.OnValueChanged.AddListener(_ => ui.BtnSound(sound));
        ui.sounds = sound;

        Row(panel.Transform, "Vibration", "VIBRATION", Icons.Vibration, -510f, out Toggle vibration);
        vibration.OnValueChanged.AddListener(_ => ui.BtnVibration(vibration));
        // the vibration switch's handler leaves its look alone: this mark shows it off as the sound's does
        OffWhenSwitchedOff(panel.Transform, "VibrationOffMark", vibration, -510f);
        ui.haptics = vibration;

        // off for reduced motion: no shake, gentler transitions, less confetti
        Row(panel.Transform, "Motion", "MOTION", Icons.Rays, -700f, out Toggle motion);
        OffWhenSwitchedOff(panel.Transform, "MotionOffMark", motion, -700f);

        Button home = TextButton(panel.Transform, "HomeButton", "HOME", Bottom, new Vector2(0f, 150f), new Vector2(540f, 160f), ScreenPalette.Purple, captionShift: 40f);
        Icon(home.Transform, "HomeIcon", Icons.Home, new Vector2(0f, 0.5f), new Vector2(100f, 7f), new Vector2(90f, 90f), White).RaycastTarget = false;
        home.OnClick.AddListener(ui.BtnHome);
        ComesIn(screen, frame);
        return new Parts(screen.GameObject, motion);
    }

    /// <summary>A red slash over a row's icon while its switch is off.</summary>
    private static void OffWhenSwitchedOff(Transform panel, string name, Toggle toggle, float y)
    {
        Image slash = Icon(panel, name, Icons.Slash, TopLeft, new Vector2(140f, y), new Vector2(110f, 110f), ScreenPalette.Red);
        slash.RaycastTarget = false;
        slash.Enabled = false;
        OffMark mark = slash.GameObject.AddComponent<OffMark>();
        mark.toggle = toggle;
        mark.mark = slash;
    }

    /// <summary>An icon, a caption and a switch across the panel.</summary>
    private static void Row(Transform panel, string name, string caption, string sprite, float y, out Toggle toggle)
    {
        Icon(panel, name + "Icon", sprite, TopLeft, new Vector2(140f, y), new Vector2(120f, 120f), Ink);
        Text text = Label(panel, name + "Caption", caption, TopLeft, new Vector2(430f, y), new Vector2(400f, 110f), 54f, Ink);
        text.Alignment = TextAlignment.Left;
        text.OutlineWidth = 0f;
        toggle = Switch(panel, name + "Toggle", TopRight, new Vector2(-150f, y));
        toggle.TargetGraphic = toggle.GetComponent<Image>();
    }
}
