/*
 * Checks two start-up helpers of the window host: whether a display counts as named, and, on Linux
 * only, whether raising the heap's trim threshold reports success.
 */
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
        // Answers from the row's values, so the outcome does not depend on the variables of the
        // machine that runs the tests.
        string? Env(string name) => name == "DISPLAY" ? display : name == "WAYLAND_DISPLAY" ? wayland : null;

        Assert.Equal(expected, DisplayCheck.DisplayNamed(linux, Env));
    }

    [SkippableFact]
    public void OnGlibc_TheHeapKeepsWhatAFrameFrees_InsteadOfFaultingItInAgain()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the trim threshold is glibc's");

        Assert.True(HeapTrimming.Raise());
    }
}
