using System.Numerics;
using Coinhop.Engine;
using static Coinhop.Game.Setup.ScreenWidgets;

namespace Coinhop.Game.Setup;

/// <summary>The game screen during the run: the progress bar with its level label, and no control, so nothing on it can start a second run.</summary>
public static class ScreenGame
{
    public static GameObject Build(Transform canvas, UIManager ui, LevelProgressBar progress)
    {
        RectTransform screen = Stretch(canvas, ScreenNames.Game);
        Transform top = screen.Transform;

        // across the top in a tall window, in the top left corner of a wide one
        Image track = Icon(top, "ProgressTrack", Sprites.Rounded, Top, new Vector2(0f, -200f), new Vector2(760f, 64f), new Color(1f, 1f, 1f, 0.9f));
        Image fill = Icon(track.Transform, "ProgressFill", Sprites.Rounded, Centre, Vector2.Zero, new Vector2(744f, 48f), ScreenPalette.Green);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        Text label = SkyLabel(top, "ProgressLabel", "LEVEL 1", Top, new Vector2(0f, -110f), new Vector2(760f, 100f), 68f);

        track.GameObject.AddComponent<FinishPulse>();
        WideLayout trackCorner = track.GameObject.AddComponent<WideLayout>();
        trackCorner.wideAnchor = TopLeft;
        trackCorner.widePosition = new Vector2(440f, -200f);
        WideLayout labelCorner = label.GameObject.AddComponent<WideLayout>();
        labelCorner.wideAnchor = TopLeft;
        labelCorner.widePosition = new Vector2(440f, -110f);

        ui.progressBar = fill;
        ui.levelProgress = label;
        progress.fillArea = fill;
        progress.levelText = label;
        ComesIn(screen, null);
        return screen.GameObject;
    }
}
