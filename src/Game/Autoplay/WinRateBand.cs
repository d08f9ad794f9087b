using System.Text.Json;
using Coinhop.Game.Setup;

namespace Coinhop.Game.Autoplay;

/// <summary>
/// The win rates a designer wants at the first and at the last level; the band between runs straight from one to
/// the other along the game.
/// </summary>
public sealed record WinRateBand(double FirstMin, double FirstMax, double LastMin, double LastMax)
{
    /// <summary>The band at level <paramref name="level"/> of <paramref name="count"/>, as (min, max) win rates from 0 to 1.</summary>
    public (double Min, double Max) At(int level, int count)
    {
        double t = count <= 1 ? 0.0 : (level - 1) / (double)(count - 1);
        return (FirstMin + (LastMin - FirstMin) * t, FirstMax + (LastMax - FirstMax) * t);
    }

    internal static WinRateBand Read(string file, JsonElement band)
    {
        (double Min, double Max) End(string name)
        {
            string where = $"newWinRate.{name}";
            if (band.ValueKind != JsonValueKind.Object || !band.TryGetProperty(name, out JsonElement end) || end.ValueKind != JsonValueKind.Object)
                throw new ContentException(file, $"{where} is missing (expected {{ \"min\": 0-1, \"max\": 0-1 }})");
            double Rate(string field)
            {
                if (end.TryGetProperty(field, out JsonElement e) && e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out double v) && v is >= 0 and <= 1)
                    return v;
                throw new ContentException(file, $"{where}.{field} must be a win rate from 0 to 1");
            }
            double min = Rate("min"), max = Rate("max");
            if (min > max)
                throw new ContentException(file, $"{where}: min {min} is above max {max}");
            return (min, max);
        }
        (double firstMin, double firstMax) = End("first");
        (double lastMin, double lastMax) = End("last");
        return new WinRateBand(firstMin, firstMax, lastMin, lastMax);
    }
}
