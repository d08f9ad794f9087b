using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>On every coin of the line: joins the line at its tail and chases the coin ahead.</summary>
public class CoinFollow : Behaviour
{
    /// <summary>Set once the coin has entered a multiplier gate, so it registers with one gate only.</summary>
    public bool ReachedMultiplier;
}
