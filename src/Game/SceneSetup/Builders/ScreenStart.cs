using System.Numerics;
using Coinhop.Engine;
using static Coinhop.Game.Setup.ScreenWidgets;

namespace Coinhop.Game.Setup;

/// <summary>The start screen over the built level: the level number, the coin total, the settings gear and the tap hint. A tap anywhere but the gear plays.</summary>
public static class ScreenStart
{
    public static GameObject Build(Transform canvas, UIManager ui)
    {
        RectTransform screen = Stretch(canvas, ScreenNames.Start);
        Transform frame = Frame(screen.Transform).Transform;

        // its name keeps a tap on it from starting the level: it opens the settings instead
        Button settings = IconButton(frame, ScreenNames.SettingsMark + "Button", Sprites.Gear, TopLeft, new Vector2(115f, -115f), 150f, ScreenPalette.Purple, White);
        settings.OnClick.AddListener(ui.BtnSettings);

        CoinTotal(frame, "CoinTotal", out _);

        ui.levelNumber = Label(frame, "LevelNumber", "LEVEL 1", Top, new Vector2(0f, -360f), new Vector2(960f, 170f), 124f, White);
        ui.levelNumber.OutlineWidth = 0.08f;

        Text hint = Label(frame, "TapToPlay", "TAP TO PLAY", Bottom, new Vector2(0f, 500f), new Vector2(960f, 140f), 96f, White);
        hint.GameObject.AddComponent<Pulse>();
        Image hand = Icon(frame, "TapHand", Sprites.Hand, Bottom, new Vector2(70f, 290f), new Vector2(150f, 190f), ScreenPalette.Skin);
        Pulse press = hand.GameObject.AddComponent<Pulse>();
        press.amplitude = 0.12f;
        press.period = 0.9f;

        ui.version = Label(frame, "Version", "v", BottomRight, new Vector2(-130f, 175f), new Vector2(220f, 70f), 40f, White);
        ui.version.Alignment = TextAlignment.Right;
        ui.version.OutlineWidth = 0.08f;
        return screen.GameObject;
    }

    /// <summary>The stored coin total in a pill at the top right, shown anew each time its screen is shown; <paramref name="icon"/> is its coin.</summary>
    public static Text CoinTotal(Transform frame, string name, out RectTransform icon)
    {
        Image pill = Icon(frame, name, Sprites.Rounded, TopRight, new Vector2(-255f, -115f), new Vector2(440f, 124f), ScreenPalette.Shade);
        icon = Icon(pill.Transform, name + "Icon", Sprites.Coin, new Vector2(0f, 0.5f), new Vector2(66f, 0f), new Vector2(100f, 100f), White).RectTransform;
        Text total = Label(pill.Transform, name + "Text", "0", new Vector2(0f, 0.5f), new Vector2(275f, 2f), new Vector2(300f, 110f), 60f, Gold);
        total.GameObject.AddComponent<StartScreenCoinDisplay>();
        return total;
    }
}
