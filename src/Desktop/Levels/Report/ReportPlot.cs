/*
 * Draws the report as one PNG, built in memory and returned as bytes. Png has WinRates and Rewards
 * each build a plot, then Draw renders them one below the other on a shared surface. Both plots
 * get their profile lines from AddProfileLines, which takes the value to show and a filter for the
 * levels to leave out. The plots read the figures and change nothing in them.
 */
using ScottPlot;
using SkiaSharp;

namespace Coinhop.Desktop;

/// <summary>The report's picture: the win rate per level for each profile above, the median reward per level below.</summary>
public static class ReportPlot
{
    private const int Width = 1400;
    private const int PanelHeight = 520;

    public static byte[] Png(IReadOnlyList<LevelFigures> figures, IReadOnlyList<string> profiles, Func<int, (double Min, double Max)>? band)
    {
        Plot rates = WinRates(figures, profiles, band);
        Plot rewards = Rewards(figures, profiles);
        using SKSurface surface = SKSurface.Create(new SKImageInfo(Width, PanelHeight * 2));
        surface.Canvas.Clear(SKColors.White);
        Draw(rates, surface.Canvas, 0);
        // The second panel starts where the first ends, at 520 of the picture's 1040 pixels in
        // height.
        Draw(rewards, surface.Canvas, PanelHeight);
        using SKImage image = surface.Snapshot();
        using SKData data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>Each plot renders on a surface of its own: a plot clears the whole canvas it is given.</summary>
    private static void Draw(Plot plot, SKCanvas canvas, int top)
    {
        // Level numbers are whole, so the axis gets a tick at each one and none at fractions such
        // as 1.5.
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(1);
        using SKSurface panel = SKSurface.Create(new SKImageInfo(Width, PanelHeight));
        plot.Render(panel);
        canvas.DrawSurface(panel, 0, top);
    }

    private static Plot WinRates(IReadOnlyList<LevelFigures> figures, IReadOnlyList<string> profiles, Func<int, (double Min, double Max)>? band)
    {
        var plot = new Plot();
        // Figures hold a row per level and profile, so each level number turns up once per profile
        // and is reduced to one here.
        int[] levels = figures.Select(f => f.Level).Distinct().Order().ToArray();
        if (band is not null && levels.Length > 0)
        {
            double[] xs = levels.Select(l => (double)l).ToArray();
            // Win rates and bands are fractions, and the axis is in percent: a minimum of 0.6 is
            // drawn at 60.
            var low = plot.Add.Scatter(xs, levels.Select(l => band(l).Min * 100).ToArray());
            var high = plot.Add.Scatter(xs, levels.Select(l => band(l).Max * 100).ToArray());
            foreach (var edge in new[] { low, high })
            {
                edge.Color = Colors.Gray;
                edge.LinePattern = LinePattern.Dashed;
                edge.MarkerSize = 0;
            }
            // Only the lower edge gets a legend text, so the two dashed lines share one entry.
            low.LegendText = "band for new";
        }
        AddProfileLines(plot, figures, profiles, f => f.WinRate * 100, _ => true);
        plot.Title("Win rate per level");
        plot.XLabel("level");
        plot.YLabel("win rate (%)");
        // The axis ends above 100 so that the line and markers of a level won in every play are
        // not cut by the top edge.
        plot.Axes.SetLimitsY(0, 105);
        plot.ShowLegend(Alignment.LowerLeft);
        return plot;
    }

    private static Plot Rewards(IReadOnlyList<LevelFigures> figures, IReadOnlyList<string> profiles)
    {
        var plot = new Plot();
        // a level no play of the profile won has no reward to show, rather than a reward of 0
        AddProfileLines(plot, figures, profiles, f => f.MedianReward, f => f.WinRate > 0);
        plot.Title("Median reward per level (won plays)");
        plot.XLabel("level");
        plot.YLabel("reward (coins)");
        plot.Axes.Bottom.Min = 0;
        plot.ShowLegend(Alignment.UpperLeft);
        return plot;
    }

    /// <summary>One line per profile, each profile in the same colour in both panels.</summary>
    private static void AddProfileLines(Plot plot, IReadOnlyList<LevelFigures> figures, IReadOnlyList<string> profiles,
        Func<LevelFigures, double> value, Func<LevelFigures, bool> shown)
    {
        // Colours go by a profile's place in the list. Both panels must get the same list in the
        // same order, or a profile would change colour between them.
        var palette = new ScottPlot.Palettes.ColorblindFriendly();
        for (int i = 0; i < profiles.Count; i++)
        {
            // The scatter joins its points in array order, hence the sort by level. A level that
            // is filtered out leaves no gap: with level 2 hidden, the line runs straight from 1 to
            // 3.
            LevelFigures[] row = figures.Where(f => f.Profile == profiles[i] && shown(f)).OrderBy(f => f.Level).ToArray();
            var line = plot.Add.Scatter(row.Select(f => (double)f.Level).ToArray(), row.Select(value).ToArray());
            line.LegendText = profiles[i];
            line.Color = palette.GetColor(i);
            line.LineWidth = 2;
            line.MarkerSize = 6;
        }
    }
}
