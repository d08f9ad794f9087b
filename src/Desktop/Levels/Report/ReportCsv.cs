/*
 * Builds the report's CSV as one string and leaves writing it to the caller. Rows keep the order
 * of the figures given, and numbers use the invariant culture, so a decimal comma cannot split a
 * column.
 */
using System.Globalization;
using System.Text;

namespace Coinhop.Desktop;

/// <summary>The report's table as CSV: a row per level and profile, losses as "row:count" pairs.</summary>
public static class ReportCsv
{
    public const string Header = "level,name,profile,plays,win_rate,median_reward,median_seconds,losses_by_row";

    public static string Write(IEnumerable<LevelFigures> figures)
    {
        var text = new StringBuilder(Header).Append('\n');
        foreach (LevelFigures f in figures)
        {
            // Losses of 3 on row 0 and 1 on row 4 become "0:3 4:1"; the spaces keep them in one
            // column.
            string losses = string.Join(' ', f.Losses.Select(l => $"{l.Row}:{l.Count}"));
            text.Append(string.Create(CultureInfo.InvariantCulture, $"{f.Level},{Quoted(f.Name)},{f.Profile},{f.Plays},{f.WinRate:0.000},{f.MedianReward:0.#},{f.MedianSeconds:0.0},{losses}"))
                .Append('\n');
        }
        return text.ToString();
    }

    /// <summary>
    /// Doubles inner quotes: a "b" becomes "a ""b""".
    /// </summary>
    private static string Quoted(string text) =>
        text.AsSpan().IndexOfAny(",\"\n") < 0 ? text : "\"" + text.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
}
