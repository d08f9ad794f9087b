using Coinhop.Engine;

namespace Coinhop.Game.Setup;

/// <summary>
/// Switches the game's looks off (pops, counts, transitions, the loss's beat, wide layouts, the pads' numbers
/// stepping aside), leaving the rules alone: with it off the game must play exactly the same, which the rules' test
/// shows, and the frame-time benchmark compares the two. The camera's framing stays on: in a wide window it is the
/// view the bot steers through, as a player's finger does.
/// </summary>
public static class PresentationSwitch
{
    /// <summary>Components that only present.</summary>
    public static readonly IReadOnlyList<Type> PresentationOnly =
    [
        typeof(FloatingText), typeof(FloatingTextPool), typeof(LinePopups), typeof(GatePopups), typeof(BoardTotal),
        typeof(LossBeat), typeof(FinishPulse), typeof(CountUp), typeof(WideLayout), typeof(SwitchSlide), typeof(OffMark),
        typeof(ScreenIntro), typeof(ScreenOutro), typeof(OutroPlayer), typeof(PressFeedback), typeof(MotionSettings),
    ];

    /// <summary>Switches off every presentation-only component under these roots, and marks the scene so that the pads each build makes keep still too.</summary>
    public static void SwitchOff(params GameObject[] roots)
    {
        ArgumentNullException.ThrowIfNull(roots);
        foreach (GameObject root in roots)
        {
            foreach (Behaviour b in root.GetComponentsInChildren<Behaviour>(includeInactive: true))
            {
                if (PresentationOnly.Contains(b.GetType()))
                    b.Enabled = false;
            }
        }
        if (roots.Length > 0 && roots[0].GetComponent<PresentationOff>() is null)
            roots[0].AddComponent<PresentationOff>();
    }
}
