using System.Globalization;

namespace Coinhop.Game;

/// <summary>"+3", "-2" and "+0" as texts, the small ones made once, so a popping count allocates nothing.</summary>
public static class SignedText
{
    private const int Cached = 100;
    private static readonly string?[] Plus = new string?[Cached];
    private static readonly string?[] Minus = new string?[Cached];

    public static string Of(int n)
    {
        if (n >= 0 && n < Cached)
            return Plus[n] ??= "+" + n.ToString(CultureInfo.InvariantCulture);
        if (n < 0 && n > -Cached)
            return Minus[-n] ??= "-" + (-n).ToString(CultureInfo.InvariantCulture);
        // one string, not the number's and then the sum's: a full board's total changes with every gate's coins
        return n >= 0 ? string.Create(CultureInfo.InvariantCulture, $"+{n}") : n.ToString(CultureInfo.InvariantCulture);
    }
}
