using Coinhop.Desktop.Window;

namespace Coinhop.Tests.Desktop;

/// <summary>The pause menu's way out: it fades once closed, never while open, and is gone within its time.</summary>
public class PauseOutroTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Opens the menu for a few frames, closes it, and notes each frame's opacity and scale until the picture is gone.</summary>
    private static List<(float Opacity, float Scale)> CloseAfterPausing(PauseOutro outro, bool reduced)
    {
        for (int i = 0; i < 10; i++)
        {
            outro.Frame(paused: true, Frame, reduced);
            Assert.False(outro.Playing); // the open menu is drawn as it is
        }
        var frames = new List<(float, float)>();
        for (outro.Frame(paused: false, Frame, reduced); outro.Playing; outro.Frame(paused: false, Frame, reduced))
        {
            frames.Add((outro.Opacity, outro.Scale));
            Assert.True(frames.Count < 100);
        }
        return frames;
    }

    [Theory]
    [InlineData(false, 0.25f, 0.96f)]
    [InlineData(true, 0.15f, 1f)]
    public void OnceClosed_TheMenuFadesOutEased_InItsTime(bool reduced, float seconds, float endScale)
    {
        var outro = new PauseOutro();
        Assert.False(outro.Playing);
        List<(float Opacity, float Scale)> frames = CloseAfterPausing(outro, reduced);

        Assert.Equal(1f, frames[0].Opacity);
        Assert.InRange(frames.Count * Frame, seconds - 2 * Frame, seconds + Frame);
        for (int i = 1; i < frames.Count; i++)
            Assert.True(frames[i].Opacity < frames[i - 1].Opacity && frames[i].Scale <= frames[i - 1].Scale);
        Assert.InRange(frames[^1].Scale, endScale - 0.005f, endScale == 1f ? 1f : endScale + 0.02f);
        Assert.Equal(0f, outro.Opacity);

        // a second pause and close plays it again from the start
        Assert.Equal(frames.Count, CloseAfterPausing(outro, reduced).Count);
    }

    [Fact]
    public void PausingAgainWhileItFades_ShowsTheMenuAtOnce_AndTheFadeStartsOverAtTheNextClose()
    {
        var outro = new PauseOutro();
        outro.Frame(paused: true, Frame, false);
        outro.Frame(paused: false, Frame, false);
        outro.Frame(paused: false, 0.1f, false);
        Assert.True(outro.Playing && outro.Opacity < 1f);

        outro.Frame(paused: true, Frame, false);
        Assert.False(outro.Playing);
        outro.Frame(paused: false, Frame, false);
        Assert.Equal(1f, outro.Opacity);
    }
}
