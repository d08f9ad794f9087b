/*
 * Checks the WAV files that SoundDump.WriteAll makes from the shared bank by reading them back and
 * comparing header fields and samples with the clips. Each test works under its own randomly named
 * temp folder, which Dispose removes, so tests cannot disturb each other's files.
 */
using System.Text;
using Coinhop.Engine;
using Coinhop.Game.Audio;

namespace Coinhop.Tests.Feedback;

public sealed class SoundDumpTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "coinhop-sounds-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The constructor only picks the name; a test that fails before creating the folder leaves
        // nothing to delete.
        if (Directory.Exists(root))
            Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void WriteAll_MakesTheFolder_AndWritesEveryClipAs16BitMonoWav()
    {
        string folder = Path.Combine(root, "nested", "sounds");

        IReadOnlyList<string> written = SoundDump.WriteAll(folder);

        Assert.Equal(SoundBank.Shared.All.Select(c => Path.Combine(folder, c.Name + ".wav")), written);
        // Both sides are sorted because GetFiles promises no order; equality also shows that no
        // extra file was written.
        Assert.Equal(written.Order(), Directory.GetFiles(folder).Order());
        foreach (AudioClip clip in SoundBank.Shared.All)
        {
            byte[] file = File.ReadAllBytes(Path.Combine(folder, clip.Name + ".wav"));
            short[] pcm = clip.ToPcm16();
            Assert.Equal("RIFF", Encoding.ASCII.GetString(file, 0, 4));
            // The RIFF size leaves out the first 8 bytes. With 1000 samples the file has 44 + 2000
            // = 2044 bytes, so this field reads 2036 and the data size at byte 40 reads 2000.
            Assert.Equal(file.Length - 8, BitConverter.ToInt32(file, 4));
            Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(file, 8, 8));
            Assert.Equal(16, BitConverter.ToInt32(file, 16));
            Assert.Equal(1, BitConverter.ToInt16(file, 20));          // PCM
            Assert.Equal(1, BitConverter.ToInt16(file, 22));          // mono
            Assert.Equal(44100, BitConverter.ToInt32(file, 24));
            Assert.Equal(44100 * 2, BitConverter.ToInt32(file, 28));  // bytes a second
            Assert.Equal(2, BitConverter.ToInt16(file, 32));          // bytes a frame
            Assert.Equal(16, BitConverter.ToInt16(file, 34));         // bits a sample
            Assert.Equal("data", Encoding.ASCII.GetString(file, 36, 4));
            Assert.Equal(pcm.Length * 2, BitConverter.ToInt32(file, 40));
            Assert.Equal(pcm, Enumerable.Range(0, pcm.Length).Select(i => BitConverter.ToInt16(file, 44 + 2 * i)));
        }
    }

    [Fact]
    public void WriteAll_ReplacesEarlierFiles_AndLeavesOtherFilesAlone()
    {
        Directory.CreateDirectory(root);
        string own = Path.Combine(root, "notes.txt");
        File.WriteAllText(own, "keep me");
        File.WriteAllText(Path.Combine(root, "Win.wav"), "an older, longer file than a header");

        SoundDump.WriteAll(root);

        Assert.Equal("keep me", File.ReadAllText(own));
        // The exact length shows the old text was replaced, not appended to or left as a tail; a
        // mono frame is one 2-byte sample.
        Assert.Equal(44 + SoundBank.Shared.Win.FrameCount * 2, new FileInfo(Path.Combine(root, "Win.wav")).Length);
    }
}
