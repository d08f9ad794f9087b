/*
 * Checks the clips of SoundBank.Shared as plain sample data, with no scene or audio device: their
 * names and format, length, peak, quiet edges, difference from each other and balance of loudness.
 * Names feeds both the check of the bank's contents and, through EachName, one theory case per
 * clip. Correlation compares the clips pair by pair, and SoundSketch.LoudnessDb gives the levels
 * for the last test.
 */
using Coinhop.Engine;
using Coinhop.Game.Audio;

namespace Coinhop.Tests.Feedback;

public class SoundBankTests
{
    /// <summary>
    /// Order counts: the bank's clips are compared with this list as a sequence, so a new clip
    /// needs its name at the same position here.
    /// </summary>
    private static readonly string[] Names = ["PlinkoHit", "Win", "Lose", "Confetti", "Multiplier", "Bounce", "CoinIncrease", "CoinDecrease", "Coin"];

    public static TheoryData<string> EachName => new(Names);

    private static AudioClip Clip(string name) => SoundBank.Shared.All.Single(c => c.Name == name);

    [Fact]
    public void TheBank_HoldsOneMonoClipPerSoundName()
    {
        Assert.Equal(Names, SoundBank.Shared.All.Select(c => c.Name));
        Assert.All(SoundBank.Shared.All, c =>
        {
            Assert.Equal(1, c.Channels);
            Assert.Equal(44100, c.SampleRate);
        });
    }

    [Theory]
    [MemberData(nameof(EachName))]
    public void EachClip_IsShort_PeaksBelowFullScale_AndStartsAndEndsInSilence(string name)
    {
        AudioClip clip = Clip(name);
        short[] pcm = clip.ToPcm16();
        // Widened to int first, because Math.Abs on a short of -32768 throws. A largest sample of
        // 16384 gives a peak of 0.5.
        float peak = pcm.Max(s => Math.Abs((int)s)) / 32768f;

        Assert.InRange(clip.Length, 0.05f, 1.5f);
        Assert.InRange(peak, 0.25f, 0.9f); // audible, and headroom for a few sounds at once

        // a clip that starts or stops on a non-zero sample clicks; ours fade in and out
        ReadOnlySpan<float> samples = clip.Samples;
        Assert.True(Math.Abs(samples[0]) < 1e-3f && Math.Abs(samples[^1]) < 1e-3f, $"{name} starts at {samples[0]} and ends at {samples[^1]}");
        for (int i = 0; i < 10; i++)
        {
            Assert.True(Math.Abs(samples[i]) < 0.01f, $"{name} jumps to {samples[i]} at sample {i}");
            Assert.True(Math.Abs(samples[^(i + 1)]) < 0.01f, $"{name} is still at {samples[^(i + 1)]} {i} samples before its end");
        }
    }

    [Fact]
    public void NoTwoClips_SoundAlike()
    {
        IReadOnlyList<AudioClip> all = SoundBank.Shared.All;
        for (int a = 0; a < all.Count; a++)
        {
            for (int b = a + 1; b < all.Count; b++)
            {
                float similarity = Correlation(all[a].Samples, all[b].Samples);
                Assert.True(similarity < 0.5f, $"{all[a].Name} and {all[b].Name} are alike (correlation {similarity:F2})");
            }
        }
    }

    /// <summary>How alike two waves are laid over each other from their starts: 1 the same, near 0 unrelated.</summary>
    private static float Correlation(ReadOnlySpan<float> x, ReadOnlySpan<float> y)
    {
        double xy = 0, xx = 0, yy = 0;
        // Runs to the end of the longer wave and counts the shorter as zero there, so an unmatched
        // tail lowers the result: [1] against [1, 1] gives 1 / sqrt(1 * 2), about 0.71.
        int n = Math.Max(x.Length, y.Length);
        for (int i = 0; i < n; i++)
        {
            double p = i < x.Length ? x[i] : 0;
            double q = i < y.Length ? y[i] : 0;
            xy += p * q;
            xx += p * p;
            yy += q * q;
        }
        // Dividing by both energies takes volume out of the comparison, and Abs makes an inverted
        // copy count as identical. An all-zero wave gives NaN, which fails the caller's "less than
        // 0.5" check.
        return (float)Math.Abs(xy / Math.Sqrt(xx * yy));
    }

    [Fact]
    public void TheWinSoundsAtLeastAsLoudAsTheLoss_AndNoClipStandsFarOutFromTheOthers()
    {
        SoundBank bank = SoundBank.Shared;
        float win = SoundSketch.LoudnessDb(bank.Win.Samples);
        float lose = SoundSketch.LoudnessDb(bank.Lose.Samples);
        Assert.True(win >= lose, $"the win is {win:F1} dB, the loss {lose:F1} dB");
        // levelled: the rod tick quietest, nothing more than 6 dB over or under the win and the loss
        Assert.All(bank.All, c => Assert.InRange(SoundSketch.LoudnessDb(c.Samples), win - 6f, win + 1f));
    }
}
