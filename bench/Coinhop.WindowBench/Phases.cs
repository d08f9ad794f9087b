using System.Globalization;

namespace Coinhop.WindowBench;

/// <summary>A frame's phases in milliseconds, as the frame trace splits it: the world's step, drawing, presenting.</summary>
internal readonly record struct Phases(double StepMs, double DrawMs, double PresentMs)
{
    public static Phases Mean(IEnumerable<Phases> frames)
    {
        var list = frames.ToList();
        return list.Count == 0 ? default : new Phases(list.Average(p => p.StepMs), list.Average(p => p.DrawMs), list.Average(p => p.PresentMs));
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"step {StepMs:0.00} / draw {DrawMs:0.00} / present {PresentMs:0.00}");
}
