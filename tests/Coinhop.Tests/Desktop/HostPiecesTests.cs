using Coinhop.Desktop;
using Coinhop.Desktop.Window;

namespace Coinhop.Tests.Desktop;

public class HostPiecesTests
{
    [Theory]
    [InlineData(true, ":0", null, true)]
    [InlineData(true, null, null, false)]
    [InlineData(true, "", null, false)]
    // this raylib build opens windows through X11 only: a bare Wayland session is not enough
    [InlineData(true, null, "wayland-0", false)]
    [InlineData(false, null, null, true)]
    public void ADisplay_MustBeNamedOnLinux(bool linux, string? display, string? wayland, bool expected)
    {
        string? Env(string name) => name == "DISPLAY" ? display : name == "WAYLAND_DISPLAY" ? wayland : null;

        Assert.Equal(expected, DisplayCheck.DisplayNamed(linux, Env));
    }

    [Fact]
    public void FrameStats_SetTheFirstFrameApart()
    {
        var stats = new FrameStats();
        foreach (double ms in new[] { 200.0, 10.0, 14.0, 12.0 })
            stats.Add(ms);

        Assert.Equal(12.0, stats.SteadyAverage, 6);
        Assert.Equal(14.0, stats.SteadyWorst);
        Assert.Equal(2, stats.SteadyWorstFrame);
        Assert.Equal(59.0, stats.Average, 6);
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
            counter += frame < 60 ? 50_000 : 100;
            stats.Add(1.0, counter);
        }

        Assert.Equal(100.0, stats.AllocatedPerFrame, 6);
    }
}
