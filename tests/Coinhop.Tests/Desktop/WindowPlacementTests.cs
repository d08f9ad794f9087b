/*
 * Checks how the window's position and size are stored and made to fit a screen. Save and Load go
 * through a file in a folder that is unique to each test, because xUnit builds a new instance per
 * test and disposes it afterwards. Within works on numbers alone and touches no file.
 */
using Coinhop.Desktop.Window;

namespace Coinhop.Tests.Desktop;

public sealed class WindowPlacementTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "coinhop-placement-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void APlacementComesBack_FromItsOwnFileBesideTheSave_LeavingTheSaveAlone()
    {
        var placement = new WindowPlacement(40, 60, 700, 1000, FullScreen: true);
        // The folder does not exist yet, so Save has to create it.
        placement.Save(folder);

        Assert.Equal(placement, WindowPlacement.Load(folder));
        Assert.Equal([WindowPlacement.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    /// <summary>
    /// Text that is no JSON, a size of 10 × 10 that is too small, and a width of the wrong type:
    /// each gives null instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""{ "X": 1, "Y": 2, "Width": 10, "Height": 10, "FullScreen": false }""")]
    [InlineData("""{ "X": 1, "Y": 2, "Width": "wide", "Height": 700, "FullScreen": false }""")]
    public void ABrokenOrTooSmallFile_OpensTheWindowAtItsFirstSize(string text)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, WindowPlacement.FileName), text);

        Assert.Null(WindowPlacement.Load(folder));
        // A folder that does not exist counts as having no placement.
        Assert.Null(WindowPlacement.Load(Path.Combine(folder, "missing")));
    }

    [Theory]
    [InlineData(100, 100, 540, 960, 100, 100, 540, 960)]    // fits: unchanged
    [InlineData(3000, -50, 540, 960, 1380, 0, 540, 960)]    // off the screen: back on it
    [InlineData(0, 0, 4000, 3000, 0, 0, 1920, 1080)]        // larger than the screen: the screen
    [InlineData(10, 10, 100, 100, 10, 10, 180, 320)]        // smaller than the smallest window
    public void APlacementIsKeptOnTheScreen(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        // For the second case, x = 3000 becomes 1920 − 540 = 1380 and y = −50 becomes 0.
        WindowPlacement fitted = new WindowPlacement(x, y, w, h, false).Within(1920, 1080);

        Assert.Equal(new WindowPlacement(ex, ey, ew, eh, false), fitted);
    }
}
