using System.Globalization;
using Coinhop.Desktop;
using Coinhop.Desktop.Window;

namespace Coinhop.Tests.Desktop;

public class FramePhaseTraceTests
{
    [Fact]
    public void EachFrame_IsOneLineOfTheHeadersColumns_AndACollectionShowsInTheFrameItHappenedIn()
    {
        var text = new StringWriter();
        using (var trace = new FramePhaseTrace(text))
        {
            trace.Frame(1, 5.25, 0.01, 0.5, new FrameDrawing(3, 20, 3.5, 1.25), 1);
            // Runs between the two frames, so the second row must count it; the runtime may
            // collect on its own too, hence at least 1 below.
            GC.Collect();
            trace.Frame(2, 123456.789, 0, 0, default, 0);
        }

        string[] lines = text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        string[] header = lines[0].Split(',');
        Assert.Equal(FramePhaseTrace.Header, lines[0].TrimEnd('\r'));
        Assert.Equal(3, lines.Length);
        // Zip stops at the shorter side, so a row lacking a value yields fewer entries than the
        // header.
        Dictionary<string, string>[] frames = [.. lines.Skip(1).Select(l => header.Zip(l.TrimEnd('\r').Split(','), (h, v) => (h, v)).ToDictionary(p => p.h, p => p.v))];
        Assert.All(frames, f => Assert.Equal(header.Length, f.Count));
        Assert.Equal(["1", "5.25", "3.5", "1.25", "1"], new[] { "frame", "total_ms", "draw_ms", "present_ms", "physics_steps" }.Select(c => frames[0][c]));
        Assert.Equal("123456.789", frames[1]["total_ms"]);
        Assert.True(int.Parse(frames[1]["gen2"], CultureInfo.InvariantCulture) >= 1);
    }

    [Fact]
    public void AFileThatCannotBeWritten_IsSaidOnce_AndTracingStaysOff()
    {
        using var folder = new TempFolder();
        var error = new StringWriter();
        // The "missing" subfolder is never created here, so opening the file fails.
        string file = Path.Combine(folder.Path, "missing", "trace.csv");

        FramePhaseTrace? trace = FramePhaseTrace.FromEnvironment(error, name => name == FramePhaseTrace.Variable ? file : null);

        Assert.Null(trace);
        Assert.Contains(FramePhaseTrace.Variable, error.ToString());
        Assert.Null(FramePhaseTrace.FromEnvironment(error, _ => null));
    }
}
