/*
 * Checks the frame-time statistics by feeding made-up times, and in some tests a running
 * allocation counter, to Add and then reading the results. The rule behind most of the numbers is
 * that early frames are not steady: the first WarmFrames frames are left out, or only the first
 * frame when the run is shorter than that.
 */
using Coinhop.Desktop;

namespace Coinhop.Tests.Desktop;

public class FrameStatsTests
{
    [Fact]
    public void FrameStats_HoldTheSameMemoryForAnyNumberOfFrames()
    {
        var stats = new FrameStats();
        // These frames let one-time allocations happen before the measurement starts.
        for (int frame = 0; frame < 1_000; frame++)
            stats.Add(10.0, frame);

        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 1_000_000; frame++)
            stats.Add(10.0 + frame % 7, frame * 100L);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Keeping even one byte per frame would come to about a million, far over this limit.
        Assert.True(allocated < 1_024, $"a million frames took {allocated} bytes more");
    }

    [Fact]
    public void FrameStats_GivePercentilesAndLateHitchesAfterTheFirstSecond()
    {
        var stats = new FrameStats(budgetMilliseconds: 1000.0 / 60);
        stats.Add(300.0); // the first frame loads
        stats.Add(90.0); // the first physics sync: inside the first second, so not steady
        for (int i = 2; i < FrameStats.WarmFrames; i++)
            stats.Add(10.0);
        // 1,000 steady frames: 980 of 10 ms, 15 of 20 ms, a hitch of 50 ms and 4 of 40 ms
        for (int i = 0; i < 1_000; i++)
            stats.Add(i < 980 ? 10.0 : i < 995 ? 20.0 : i == 995 ? 50.0 : 40.0);

        // Of 1,000 sorted steady frames the first 980 are 10 ms and the next 15 are 20 ms, so
        // ranks 500 and 950 give 10 and rank 990 gives 20. Over the 16.7 ms budget are 15 + 1 + 4
        // = 20 frames.
        Assert.Equal(10.0, stats.Median, 0.1);
        Assert.Equal(10.0, stats.Percentile95, 0.1);
        Assert.Equal(20.0, stats.Percentile99, 0.2);
        Assert.Equal(50.0, stats.SteadyWorst);
        // The index counts from zero over the whole run, warm frames included. The summary below
        // counts from one: with 60 warm frames, index 1055 is shown as frame 1056.
        Assert.Equal(FrameStats.WarmFrames + 995, stats.SteadyWorstFrame);
        Assert.Equal(20, stats.OverBudget);
        // This figure skips only the very first frame, so the 90 ms from the warm-up beats the
        // later 50 ms hitch.
        Assert.Equal(90.0, stats.WorstAfterFirst);
        Assert.Equal(300.0, stats.First);
        string summary = stats.Summary("CPU per frame");
        Assert.Contains("median 10.00 ms, 95th percentile 10.00 ms", summary);
        Assert.Contains("worst 50.00 ms (frame 1056) after the first second; 20 frames over the 16.7 ms budget", summary);
    }

    [Fact]
    public void FrameStats_OfARunShorterThanASecond_LeaveOutOnlyTheFirstFrame()
    {
        var stats = new FrameStats();
        foreach (double ms in new[] { 200.0, 10.0, 14.0, 12.0 })
            stats.Add(ms);

        // The steady average is (10 + 14 + 12) / 3 = 12, while the plain average keeps the loading
        // frame: 236 / 4 = 59.
        Assert.Equal(12.0, stats.SteadyAverage, 6);
        Assert.Equal(14.0, stats.SteadyWorst);
        Assert.Equal(2, stats.SteadyWorstFrame);
        Assert.Equal(59.0, stats.Average, 6);
        Assert.Equal(0, stats.OverBudget);
        Assert.Contains("12.00 ms average", stats.Summary("CPU per frame"));
    }

    [Fact]
    public void FrameStats_CountAllocationsOnlyOnceWarm()
    {
        var stats = new FrameStats();
        // a big first second (compiling, filling caches), then 100 bytes a frame
        long counter = 0;
        for (int frame = 0; frame < 200; frame++)
        {
            // Add takes the running total, not the bytes of one frame. Were the warm-up counted,
            // the average would be about 15,000 instead of 100.
            counter += frame < 60 ? 50_000 : 100;
            stats.Add(1.0, counter);
        }

        Assert.Equal(100.0, stats.AllocatedPerFrame, 6);
    }
}
