namespace Coinhop.Game;

/// <summary>Decimal texts of small counts, made once each, so showing a count every frame allocates nothing.</summary>
internal static class CountText
{
    private static readonly string?[] Cache = new string?[1024];

    public static string Of(int n)
    {
        if (n < 0 || n >= Cache.Length)
            return n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Cache[n] ??= n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
