/*
 * Holds QuickCommandLine.TryRead to one rule: it returns the very options CommandLineParser would,
 * or null. Plain lines go through both readers and the results must be equal, while the other
 * lines go to the quick reader alone, which must decline them. An option the quick reader learns
 * needs a line in PlainLines, or its reading is not compared with the library's.
 */
using Coinhop.Desktop;

namespace Coinhop.Tests.Desktop;

/// <summary>The game's plain command lines, read without the command-line library: the same options as the library reads, or none.</summary>
public class QuickCommandLineTests
{
    /// <summary>
    /// Only options that take no value belong here, since PlainLines makes a complete command line
    /// out of each one.
    /// </summary>
    private static readonly string[] Flags = ["--reset-save", "--dev", "--capture-cursor", "--watch", "--mute", "--ads-fail", "--autoplay", "--headless", "--sandbox"];

    // each flag alone as well, so that one read into another's place shows
    public static TheoryData<string[]> PlainLines => new(Flags.Select(flag => new[] { flag }))
    {
        new[] { "--frames", "1", "--data-dir", "saves" },
        new[]
        {
            "--data-dir", "d", "--content", "c", "--reset-save", "--level", "3", "--dev", "--capture-cursor", "--watch", "--mute", "--ads-fail",
            "--seed", "42", "--autoplay", "--autoplay-noise", "0.25", "--autoplay-profile", "casual", "--frames", "90", "--screenshot", "out/s.png",
            "--record", "run.rec", "--sandbox", "--dump-sounds", "sounds",
        },
        new[] { "--headless", "--replay", "run.rec", "--seed", "007" },
        new[] { "--autoplay-noise", "1", "--level", "12", "--frames", "1150", "--autoplay" },
        new[] { "--autoplay-noise", ".5", "--autoplay-profile", "no-such-profile" },
        new[] { "--seed", "2147483647", "--data-dir", "a folder with spaces" },
    };

    [Theory]
    [MemberData(nameof(PlainLines))]
    public void APlainLine_ReadsAsTheLibraryReadsIt(string[] args)
    {
        // The library must accept the line first: a row it refuses fails here with its own
        // message, before any comparison.
        Assert.True(CommandLineParser.TryParse(args, out DesktopOptions library, out string error), error);

        // The readers make their options separately, so this relies on DesktopOptions comparing by
        // value.
        Assert.Equal(library, QuickCommandLine.TryRead(args));
    }

    /// <summary>Lines the library must read: for its help, commands, messages, exit codes, or forms the quick reader does not know.</summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--version")]
    [InlineData("levels validate")]
    [InlineData("--seed 3 levels validate --play")]
    [InlineData("stray")]
    [InlineData("--bogus")]
    [InlineData("[diagram] --mute")]
    [InlineData("--frames=1")]
    [InlineData("--frames")]
    [InlineData("--frames 0")]
    [InlineData("--frames -3")]
    [InlineData("--level 2.5")]
    [InlineData("--seed -12")]
    [InlineData("--seed 99999999999")]
    [InlineData("--seed abc")]
    [InlineData("--autoplay-noise 2")]
    [InlineData("--autoplay-noise NaN")]
    [InlineData("--data-dir --mute")]
    [InlineData("--data-dir levels")]
    [InlineData("--data-dir @more-arguments")]
    [InlineData("--mute --mute")]
    [InlineData("--frames 1 --frames 2")]
    [InlineData("--headless --screenshot s.png")]
    [InlineData("--record a.rec --replay b.rec")]
    public void AnyOtherLine_IsLeftToTheLibrary(string line)
    {
        // Splitting at spaces makes two arguments of "--frames 0" but leaves "--frames=1" as one,
        // which is a form of its own to decline.
        Assert.Null(QuickCommandLine.TryRead(line.Split(' ')));
    }

    [Fact]
    public void AnEmptyValue_IsLeftToTheLibrary()
    {
        // The value is present but empty, unlike the bare "--frames" above, where the argument is
        // missing altogether.
        Assert.Null(QuickCommandLine.TryRead(["--content", ""]));
        Assert.Null(QuickCommandLine.TryRead(["--autoplay-profile", ""]));
    }
}
