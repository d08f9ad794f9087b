/*
 * Runs the --dump-sounds command inside the test process through DesktopApp.Run, with string
 * writers in place of the console. The tests compare the exit code, both outputs and the files on
 * disk for a new folder, for a path taken by a file, and for a missing argument. Each test has its
 * own root folder, which Dispose deletes if the test created it.
 */
using Coinhop.Desktop;
using Coinhop.Game.Audio;

namespace Coinhop.Tests.Feedback;

public sealed class DumpSoundsCommandTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "coinhop-dump-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(root))
            Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void DumpSounds_WritesTheNineFiles_ListsThem_AndExits0()
    {
        string folder = Path.Combine(root, "sounds");
        var output = new StringWriter();
        var error = new StringWriter();

        int code = DesktopApp.Run(["--dump-sounds", folder], output, error);

        Assert.Equal(DesktopApp.ExitOk, code);
        Assert.Equal("", error.ToString());
        // The expected list follows the order of the sound bank, so the printed paths must come in
        // that order too, one to a line.
        string[] expected = [.. SoundBank.Shared.All.Select(c => Path.Combine(folder, c.Name + ".wav"))];
        Assert.Equal(expected, output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.All(expected, file => Assert.True(File.Exists(file), file));
    }

    [Fact]
    public void DumpSounds_IntoAFile_Exits2_NamingTheFolder()
    {
        Directory.CreateDirectory(root);
        string notAFolder = Path.Combine(root, "taken");
        File.WriteAllText(notAFolder, "a file where the folder should be");
        var output = new StringWriter();
        var error = new StringWriter();

        int code = DesktopApp.Run(["--dump-sounds", notAFolder], output, error);

        Assert.Equal(DesktopApp.ExitUsage, code);
        Assert.StartsWith("Coinhop: cannot write the sounds into " + notAFolder, error.ToString());
        // The failed command must leave the file that was in its way untouched.
        Assert.Equal("a file where the folder should be", File.ReadAllText(notAFolder));
    }

    [Fact]
    public void DumpSounds_NeedsAFolder()
    {
        var error = new StringWriter();
        Assert.Equal(DesktopApp.ExitUsage, DesktopApp.Run(["--dump-sounds"], new StringWriter(), error));
        Assert.Contains("--dump-sounds", error.ToString());
    }
}
