using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// The reward coins spawned on the win screen since the last level build, as the screen flow sees them: it
/// empties the list at every build and refuses a restart while the list holds any entry. Stands in for the
/// reward-coin animator until that one joins the scene; it spawns nothing, so the in-flight count stays 0.
/// </summary>
public class RewardCoins : Behaviour
{
    private readonly List<GameObject> coins = new();

    /// <summary>Every reward coin created since the list was last emptied; arrived coins stay listed.</summary>
    public List<GameObject> Coins => coins;
}
