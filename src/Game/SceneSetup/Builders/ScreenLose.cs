using System.Numerics;
using Coinhop.Engine;
using static Coinhop.Game.Setup.ScreenWidgets;

namespace Coinhop.Game.Setup;

/// <summary>The lose screen: a red backdrop, a sad face, and the restart button that builds the level again.</summary>
public static class ScreenLose
{
    /// <summary>The screen and its restart button, which the bot presses.</summary>
    public sealed record Parts(GameObject Screen, Button Restart);

    public static Parts Build(Transform canvas, UIManager ui)
    {
        RectTransform screen = Stretch(canvas, ScreenNames.Lose);
        Backdrop(screen.Transform, "LoseBackdrop", new Color(0.36f, 0.06f, 0.1f, 0.78f));
        Transform frame = Frame(screen.Transform).Transform;

        Icon(frame, "LoseEmoji", Icons.EmojiSad, Top, new Vector2(0f, -580f), new Vector2(340f, 340f), ScreenPalette.EmojiYellow);
        Text title = Label(frame, "LoseTitle", "OUT OF COINS!", Top, new Vector2(0f, -920f), new Vector2(1040f, 150f), 100f, Color.FromBytes(255, 120, 120));
        title.OutlineWidth = 0.08f;

        Button restart = TextButton(frame, "RestartButton", "TRY AGAIN", Bottom, new Vector2(0f, 620f), new Vector2(700f, 180f), ScreenPalette.Orange, captionShift: 45f);
        Icon(restart.Transform, "RestartIcon", Icons.Restart, new Vector2(0f, 0.5f), new Vector2(95f, 7f), new Vector2(100f, 100f), White).RaycastTarget = false;
        restart.OnClick.AddListener(ui.BtnRestart);
        ComesIn(screen, frame);
        return new Parts(screen.GameObject, restart);
    }
}
