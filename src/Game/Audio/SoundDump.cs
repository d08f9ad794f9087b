namespace Coinhop.Game.Audio;

/// <summary>
/// Writes the game's sounds as WAV files so they can be listened to and measured outside the game. The files are
/// named after the sounds ("Bounce.wav", ...), never after anything the caller passes, so only the folder is chosen.
/// </summary>
public static class SoundDump
{
    /// <summary>
    /// Writes every clip of the sound bank into <paramref name="directory"/> (made if missing), replacing files of
    /// the same names, and returns the full paths written in the order of the sound names. IO errors reach the
    /// caller unchanged (a file where the folder should be, no permission).
    /// </summary>
    public static IReadOnlyList<string> WriteAll(string directory)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(directory);
        string folder = Path.GetFullPath(directory);
        Directory.CreateDirectory(folder);

        var written = new List<string>();
        foreach (Engine.AudioClip clip in SoundBank.Shared.All)
        {
            string path = Path.Combine(folder, clip.Name + ".wav");
            using (FileStream file = File.Create(path))
                WavFile.Write(file, clip);
            written.Add(path);
        }
        return written;
    }
}
