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

        // its name keeps a tap on it from starting the level: it opens the settings instead
        Button settings = IconButton(screen.Transform, ScreenNames.SettingsMark + "Button", Icons.Gear, TopLeft, new Vector2(115f, -115f), 150f, ScreenPalette.Purple, White);
        settings.OnClick.AddListener(ui.BtnSettings);

        CoinTotal(screen.Transform, "CoinTotal", out _);

        // below the start pads, clear of the track: the level first, then the hint with the hand at its start, all
        // above the banner at the window's foot; beside the track in a wide window
        ui.levelNumber = SkyLabel(screen.Transform, "LevelNumber", "LEVEL 1", Bottom, new Vector2(0f, 400f), new Vector2(800f, 130f), 100f);
        ui.levelNumber.OutlineWidth = 0.08f;
        Beside(ui.levelNumber, new Vector2(0f, 150f));

        Text hint = SkyLabel(screen.Transform, "TapToPlay", "TAP TO PLAY", Bottom, new Vector2(0f, 265f), new Vector2(640f, 100f), 76f);
        hint.GameObject.AddComponent<Pulse>();
        // a tap anywhere plays; this clear button over the hint is where the keys' focus starts, so Enter or Space plays
        Image play = Icon(hint.Transform, "PlayButton", Sprites.Rounded, Centre, Vector2.Zero, new Vector2(640f, 100f), Color.Clear);
        Button playButton = play.GameObject.AddComponent<Button>();
        playButton.TargetGraphic = play;
        playButton.FocusFirst = true;
        playButton.OnClick.AddListener(ui.BtnPlay);
        Beside(hint, new Vector2(0f, 10f));
        Image hand = Icon(screen.Transform, "TapHand", Sprites.Hand, Bottom, new Vector2(-390f, 235f), new Vector2(110f, 140f), ScreenPalette.Skin);
        Pulse press = hand.GameObject.AddComponent<Pulse>();
        press.amplitude = 0.12f;
        press.period = 0.9f;
        Beside(hand, new Vector2(40f, -140f));

        ui.version = SkyLabel(screen.Transform, "Version", "v", BottomRight, new Vector2(-130f, 175f), new Vector2(220f, 70f), 40f);
        ui.version.Alignment = TextAlignment.Right;
        ui.version.OutlineWidth = 0.08f;
        ComesIn(screen, null);
        return screen.GameObject;
    }

    /// <summary>In a wide window the start texts stand in the sky right of the track.</summary>
    private static void Beside(Graphic graphic, Vector2 position)
    {
        WideLayout layout = graphic.GameObject.AddComponent<WideLayout>();
        layout.wideAnchor = new Vector2(0.8f, 0.5f);
        layout.widePosition = position;
    }

    /// <summary>The stored coin total in a pill at the top right corner, shown anew each time its screen is shown; <paramref name="icon"/> is its coin.</summary>
    public static Text CoinTotal(Transform screen, string name, out RectTransform icon)
    {
        Image pill = Icon(screen, name, Sprites.Rounded, TopRight, new Vector2(-255f, -115f), new Vector2(440f, 124f), ScreenPalette.Shade);
        icon = Icon(pill.Transform, name + "Icon", Sprites.Coin, new Vector2(0f, 0.5f), new Vector2(66f, 0f), new Vector2(100f, 100f), White).RectTransform;
        Text total = Label(pill.Transform, name + "Text", "0", new Vector2(0f, 0.5f), new Vector2(275f, 2f), new Vector2(300f, 110f), 60f, Gold);
        total.GameObject.AddComponent<StartScreenCoinDisplay>();
        return total;
    }
}
