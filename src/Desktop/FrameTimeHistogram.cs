namespace Coinhop.Desktop;

/// <summary>
/// Frame times counted in buckets 1 % wide (1 µs to 100 s), so percentiles of any number of frames take the same
/// small memory. A percentile is within 1 % of the exact one.
/// </summary>
public sealed class FrameTimeHistogram
{
    private const double Smallest = 0.001;
    private const double Growth = 1.01;
    private static readonly double LogGrowth = Math.Log(Growth);
    private static readonly int Buckets = (int)Math.Ceiling(Math.Log(100_000 / Smallest) / LogGrowth) + 1;
    private readonly long[] counts = new long[Buckets];

    public long Count { get; private set; }

    public double Sum { get; private set; }

    public double Min { get; private set; }

    public double Max { get; private set; }

    /// <summary>Index (from 0, among every frame given to the stats) of the slowest frame counted here.</summary>
    public long MaxFrame { get; private set; }

    public double Mean => Count == 0 ? 0 : Sum / Count;

    public void Add(double ms, long frame)
    {
        counts[BucketOf(ms)]++;
        if (Count == 0 || ms > Max)
        {
            Max = ms;
            MaxFrame = frame;
        }
        if (Count == 0 || ms < Min)
            Min = ms;
        Count++;
        Sum += ms;
    }

    /// <summary>The time that <paramref name="fraction"/> of the frames take at most (0.5 the median); 0 when empty.</summary>
    public double Percentile(double fraction)
    {
        if (Count == 0)
            return 0;
        long rank = Math.Max(1, (long)Math.Ceiling(fraction * Count));
        long seen = 0;
        for (int i = 0; i < counts.Length; i++)
        {
            seen += counts[i];
            if (seen >= rank)
                return Math.Clamp(Smallest * Math.Pow(Growth, i + 0.5), Min, Max);
        }
        return Max;
    }

    private static int BucketOf(double ms)
    {
        if (!(ms > Smallest))
            return 0;
        return Math.Min(Buckets - 1, (int)(Math.Log(ms / Smallest) / LogGrowth));
    }
}
