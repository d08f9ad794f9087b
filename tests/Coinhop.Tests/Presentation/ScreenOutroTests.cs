using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Tests.Screens;

namespace Coinhop.Tests.Presentation;

/// <summary>
/// Screens go out as they came in: the rules switch a screen off at once, and a picture of it (a ghost) fades and
/// shrinks over a quarter of a second, taking no presses, delaying nothing.
/// </summary>
public sealed class ScreenOutroTests : IDisposable
{
    private readonly ScreensFixture screens = new();

    public void Dispose() => screens.Dispose();

    private static List<UiGhost> Ghosts()
    {
        var shown = new List<UiGhost>();
        UiDrawList.CollectGhosts(shown);
        return shown;
    }

    private static bool Shows(UiGhost ghost, string text) => ghost.Items.Any(i => i.Text == text && i.Color.A > 0.5f);

    /// <summary>Steps until the ghost is gone, noting its opacity and scale each frame; returns the frames it stayed.</summary>
    private List<(float Opacity, float Scale)> FadeOut(UiGhost ghost)
    {
        var seen = new List<(float, float)>();
        for (int frame = 0; frame < 60 && ghost.Shown; frame++)
        {
            seen.Add((ghost.Opacity, ghost.Scale));
            screens.Game.Step();
        }
        Assert.False(ghost.Shown, "the way out never ended");
        return seen;
    }

    [Fact]
    public void NothingIsGhostedAtTheStart_SoTheScreensSwitchedOffAtSetUpNeverFlashOut()
    {
        Assert.Empty(Ghosts());
        screens.Game.StepFrames(30);
        Assert.Empty(Ghosts());
    }

    [Fact]
    public void LoseToStart_TheLoseScreenGoesAtOnce_ItsPictureFadesAndShrinks_AndTheStartAnswersMeanwhile()
    {
        screens.TapAt(ScreensFixture.EmptySpot);
        EventsManager.OnLevelLost();
        screens.Game.StepFrames(20);

        screens.Click(screens.Find(ScreenNames.Lose, "RestartButton"));
        Assert.DoesNotContain(ScreenNames.Lose, screens.Shown());
        UiGhost ghost = Assert.Single(Ghosts(), g => Shows(g, "OUT OF COINS!"));
        Assert.Equal(1, screens.Restarts);

        // the start screen takes a tap while the picture of the lose screen is still fading over it
        screens.TapAt(ScreensFixture.EmptySpot);
        Assert.Equal(2, screens.Starts);

        List<(float Opacity, float Scale)> frames = FadeOut(ghost);
        float seconds = (frames.Count + 1) / 60f;
        Assert.InRange(seconds, 0.2f, 0.35f);
        for (int i = 1; i < frames.Count; i++)
        {
            Assert.True(frames[i].Opacity < frames[i - 1].Opacity, $"opacity rose at frame {i}");
            Assert.True(frames[i].Scale <= frames[i - 1].Scale);
        }
        Assert.InRange(frames[^1].Scale, 0.95f, 1f);
        // eased: quickest in the middle, settling at the end
        int middle = frames.Count / 2;
        Assert.True(frames[^2].Opacity - frames[^1].Opacity < frames[middle - 1].Opacity - frames[middle].Opacity);
    }

    [Fact]
    public void TheSettingsPanel_FadesOutWhenClosed_AndOpeningItAgainEndsThePictureAtOnce()
    {
        screens.UI.BtnSettings();
        screens.Game.StepFrames(20);
        screens.UI.BtnSettings();
        Assert.DoesNotContain(ScreenNames.Settings, screens.Shown());
        UiGhost ghost = Assert.Single(Ghosts());
        // the panel's switches are in the picture, the backdrop stays its own size
        Assert.Contains(ghost.Items, i => i.Grows);
        Assert.Contains(ghost.Items, i => !i.Grows && !i.IsText);

        screens.Game.StepFrames(3);
        Assert.True(ghost.Shown && ghost.Opacity < 1f);
        screens.UI.BtnSettings();
        Assert.False(ghost.Shown);
        Assert.Empty(Ghosts());
    }

    [Fact]
    public void WithReducedMotion_TheWayOutIsShorter_AndDoesNotShrink()
    {
        Toggle motion = MotionSettings.Instance!.toggle!;
        screens.UI.BtnSettings();
        screens.Game.Step();
        motion.IsOn = false;
        Assert.True(Motion.Reduced);
        screens.Game.StepFrames(20);
        screens.UI.BtnSettings();
        UiGhost ghost = Assert.Single(Ghosts());

        List<(float Opacity, float Scale)> frames = FadeOut(ghost);
        Assert.InRange((frames.Count + 1) / 60f, 0.1f, 0.2f);
        Assert.All(frames, f => Assert.Equal(1f, f.Scale));
    }

    [Fact]
    public void WinToNextLevel_TheWinScreensPictureFadesOverTheNextLevel()
    {
        screens.TapAt(ScreensFixture.EmptySpot);
        screens.UI.EnableScreen(ScreenNames.Win, true);
        screens.Game.StepFrames(10);
        Assert.Contains(ScreenNames.Win, screens.Shown());

        EventsManager.OnLoadNextLevel();
        screens.UI.EnableScreen(ScreenNames.Game, true);
        Assert.DoesNotContain(ScreenNames.Win, screens.Shown());
        Assert.Contains(Ghosts(), g => g.Items.Count > 0 && g.Opacity == 1f);
        screens.Game.StepSeconds(0.4f);
        Assert.Empty(Ghosts());
    }
}
