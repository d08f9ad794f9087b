/*
 * Plays the resume countdown frame by frame at 60 frames a second to see how long it holds the
 * world still. The Resume helper sends one paused frame, then the closing frame with resumed set,
 * then plain frames until Frame returns false, and hands back the held frames with the numbers
 * shown. The tests compare these for a run under way, for no run, and for a pause that breaks into
 * a countdown.
 */
using Coinhop.Desktop.Window;

namespace Coinhop.Tests.Desktop;

public class ResumeCountdownTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Frames held after the pause menu closes, until the world steps again.</summary>
    private static (int Held, List<int> Numbers) Resume(ResumeCountdown countdown, bool runUnderWay)
    {
        Assert.True(countdown.Frame(paused: true, resumed: false, runUnderWay, Frame));
        int held = 0;
        var numbers = new List<int>();
        for (bool hold = countdown.Frame(paused: false, resumed: true, runUnderWay, Frame); hold; hold = countdown.Frame(false, false, runUnderWay, Frame))
        {
            held++;
            if (countdown.Running && (numbers.Count == 0 || numbers[^1] != countdown.Number))
                numbers.Add(countdown.Number);
            // Ends the test with a failure if the countdown never lets go, instead of looping for
            // ever.
            Assert.True(held < 1000);
        }
        return (held, numbers);
    }

    [Fact]
    public void ARunResumes_AfterThreeSecondsCountingDown_321()
    {
        (int held, List<int> numbers) = Resume(new ResumeCountdown(), runUnderWay: true);

        Assert.InRange(held, 180, 182);
        Assert.Equal([3, 2, 1], numbers);
    }

    [Fact]
    public void AScreenOfControls_HasNothingToCountDown_AndGoesOnAfterTheClosingFrame()
    {
        (int held, List<int> numbers) = Resume(new ResumeCountdown(), runUnderWay: false);

        Assert.Equal(1, held);
        Assert.Empty(numbers);
    }

    [Fact]
    public void PausingAgainDuringTheCountdown_StopsIt_AndTheNextResumeCountsFromThree()
    {
        var countdown = new ResumeCountdown();
        countdown.Frame(paused: false, resumed: true, runUnderWay: true, Frame);
        for (int i = 0; i < 100; i++)
            countdown.Frame(false, false, true, Frame);
        // The closing frame and 100 more are about 1.68 s, so about 1.32 s remain, shown rounded
        // up as 2.
        Assert.Equal(2, countdown.Number);

        Assert.True(countdown.Frame(paused: true, resumed: false, runUnderWay: true, Frame));
        Assert.False(countdown.Running);
        Assert.InRange(Resume(countdown, runUnderWay: true).Held, 180, 182);
    }
}
