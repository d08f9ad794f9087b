using System.Collections;

namespace Coinhop.Game;

/// <summary>
/// One line coin's pass through a gate, as a routine: the gate's animation, its extra coins one coin delay apart, then
/// the registration. The gate runs it again for a later coin once it has ended, so a full board's gate entries
/// allocate nothing; one stopped part-way (a new level) is simply dropped.
/// </summary>
internal sealed class MultiplyRun : IEnumerator
{
    private int made;
    private bool begun;

    public MultiplyRun(PlinkoMultiplier gate) => Gate = gate;

    /// <summary>The gate this run belongs to.</summary>
    public PlinkoMultiplier Gate { get; }

    public object? Current { get; private set; }

    /// <summary>Made ready for the gate's next coin.</summary>
    public void Restart()
    {
        made = 0;
        begun = false;
        Current = null;
    }

    public bool MoveNext()
    {
        if (!begun)
        {
            begun = true;
            Gate.PlayAnimation();
        }
        else
        {
            made++;
        }
        if (made < Gate.multiplier - 1)
        {
            Gate.MakeExtraCoin();
            Current = Gate.CoinDelay();
            return true;
        }
        Current = null;
        Gate.Register(this);
        return false;
    }

    public void Reset() => throw new NotSupportedException("A gate's run is made ready with Restart.");
}
