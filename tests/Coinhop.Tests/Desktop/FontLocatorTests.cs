/*
 * Checks how the bold font is looked up: which folders fontconfig's files yield, which file wins
 * inside them, and when those files are read at all. Each test builds its own tree under a
 * uniquely named temporary root, through the Folder and File helpers, and Dispose deletes it. One
 * test searches the real machine instead and is skipped where fontconfig or a bold font is absent.
 * The last test covers a neighbouring piece, the width of text outlines in the glyph distance
 * field.
 */
using Coinhop.Desktop.Rendering;

namespace Coinhop.Tests.Desktop;

/// <summary>Finding the bold font from fontconfig's files in a fake tree, with no process started.</summary>
public sealed class FontLocatorTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "coinhop-fonts-" + Guid.NewGuid().ToString("N"));

    public FontLocatorTests() => Directory.CreateDirectory(root);

    public void Dispose() => Directory.Delete(root, recursive: true);

    private string Folder(string relative) => Directory.CreateDirectory(Path.Combine(root, relative)).FullName;

    /// <summary>
    /// Writes a small file, making its parent folders first, and returns its full path. Its name
    /// hides the framework's File class inside this class, so that one has to be written out as
    /// System.IO.File.
    /// </summary>
    private string File(string relative, string text = "font")
    {
        string path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void Folders_ComeFromTheConfigAndItsIncludes_ResolvedAsFontconfigDoes_AndOnlyIfTheyExist()
    {
        string home = Folder("home");
        string xdg = Folder("xdg");
        string system = Folder("system-fonts");
        string user = Folder("home/my-fonts");
        string xdgFonts = Folder("xdg/fonts");
        string extra = Folder("extra-fonts");
        string beside = Folder("etc/fonts/relative-fonts");
        // One entry for each way a folder can be named: absolute, absolute but missing, under the
        // home folder, under the xdg folder, and relative to the config's own folder. The includes
        // name a folder, a file that does not exist, and this very config, which must not send the
        // reader round in a loop.
        string config = File("etc/fonts/fonts.conf", $"""
            <?xml version="1.0"?>
            <!DOCTYPE fontconfig SYSTEM "urn:fontconfig:fonts.dtd">
            <fontconfig>
              <dir>{system}</dir>
              <dir>{Path.Combine(root, "missing")}</dir>
              <dir>~/my-fonts</dir>
              <dir prefix="xdg">fonts</dir>
              <dir>relative-fonts</dir>
              <include ignore_missing="yes">conf.d</include>
              <include ignore_missing="yes">no-such.conf</include>
              <include>fonts.conf</include>
            </fontconfig>
            """);
        File("etc/fonts/conf.d/50-extra.conf", $"<fontconfig><dir>{extra}</dir></fontconfig>");
        // Cut off in mid-element: a broken include must not cost the folders already found in the
        // other files.
        File("etc/fonts/conf.d/60-broken.conf", "<fontconfig><dir>");

        IReadOnlyList<string> folders = FontLocator.FontconfigFolders(config, home, xdg);

        // The config's own folders come first, in document order, then those of its includes. Only
        // five are compared, because further folders depend on the machine.
        Assert.Equal([system, user, xdgFonts, beside, extra], folders.Take(5));
        Assert.DoesNotContain(Path.Combine(root, "missing"), folders);
        Assert.Equal(folders.Count, folders.Distinct().Count());
    }

    [Fact]
    public void AnUnreadableConfig_LeavesTheUsualFolders()
    {
        string config = File("etc/fonts.conf", "this is not xml");

        IReadOnlyList<string> folders = FontLocator.FontconfigFolders(config, Folder("home"), null);

        Assert.All(folders, f => Assert.True(Directory.Exists(f)));
        // With an empty home and no usable config, nothing under the fake root can qualify;
        // whatever is returned must be a folder that exists on the machine.
        Assert.DoesNotContain(folders, f => f.StartsWith(root, StringComparison.Ordinal));
    }

    [Fact]
    public void TheBestNamedFont_WinsOverFolderOrder_AndLookAlikesAreSkipped()
    {
        string first = Folder("a");
        string second = Folder("b");
        File("a/truetype/liberation/LiberationSans-Bold.ttf");
        // Two decoys for the preferred name: a file with a further extension, and below it a
        // folder named exactly like the font.
        File("a/DejaVuSans-Bold.ttf.txt");
        Folder("a/DejaVuSans-Bold.ttf");
        string best = File("b/truetype/dejavu/DejaVuSans-Bold.ttf");
        string[] names = ["DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf"];

        // The names are in order of preference and outrank the folders: the first folder holds
        // only the second choice, so the search must go on to the second folder.
        Assert.Equal(best, FontLocator.FindIn([first, second], names));
        Assert.Equal(Path.Combine(first, "truetype/liberation/LiberationSans-Bold.ttf"), FontLocator.FindIn([first], names));
        Assert.Null(FontLocator.FindIn([Folder("empty")], names));
    }

    [Fact]
    public void WhenTheUsualFoldersHoldTheBestFace_FontconfigsFilesAreNotRead()
    {
        string home = Folder("home");
        File("home/.fonts/DejaVuSans-Bold.ttf");
        int reads = 0;

        // The config path is passed as a callback so that the test can count how often it is asked
        // for. The best face already lies in the home's .fonts folder, so the count must stay at
        // zero.
        string? found = FontLocator.FindOnUnix(() => { reads++; return File("etc/fonts.conf", "<fontconfig/>"); }, home, null);

        Assert.Equal(0, reads);
        // Only the file name is compared, so the test holds whichever of the usual folders
        // supplies the face.
        Assert.Equal("DejaVuSans-Bold.ttf", Path.GetFileName(found));
    }

    [Fact]
    public void TheSearch_StopsAtAFewFoldersDeep()
    {
        // The font lies six folders below the searched one, which is past the depth limit; the
        // test above shows that two folders down is still reached.
        File("deep/1/2/3/4/5/6/DejaVuSans-Bold.ttf");

        Assert.Null(FontLocator.FindIn([Path.Combine(root, "deep")], ["DejaVuSans-Bold.ttf"]));
    }

    [SkippableFact]
    public void OnThisMachine_ABoldFontIsFound_WhenFontconfigHasOne()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && System.IO.File.Exists("/etc/fonts/fonts.conf"), "no fontconfig here");
        string? found = FontLocator.FindBoldFont();
        Skip.If(found is null, "no bold font installed");

        Assert.True(FontLocator.IsFontFile(found));
    }

    /// <summary>
    /// The outline is converted from screen to atlas pixels, with 32 as the atlas size: 3 pixels at
    /// size 64 give 3 × 32 / 64 = 1.5. At size 32 an outline of 6 would stay 6 and is cut to 1.85.
    /// A size of zero gives zero instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 32f, 1.5f)] // at the atlas size a screen pixel is an atlas pixel
    [InlineData(3f, 64f, 1.5f)]
    [InlineData(6f, 32f, 1.85f)] // beyond the field's reach a glyph would turn into a box: capped
    [InlineData(1f, 0f, 0f)]
    public void Outlines_StayWithinTheDistanceFieldsReach(float outlinePixels, float size, float atlasPixels) =>
        Assert.Equal(atlasPixels * 64f / 255f, TextOutline.InField(outlinePixels, size), 4);
}
