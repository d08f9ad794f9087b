/*
 * Checks that a HandlerList raises its handlers in the order a multicast delegate would, and that
 * a raise keeps to the handlers it began with. Both tests subscribe handlers that write their
 * names to a shared list, call what Raise yields, then compare the names heard.
 */
using Coinhop.Game;

namespace Coinhop.Tests.Spine;

public class HandlerListTests
{
    private sealed class Named(string name, List<string> heard)
    {
        public void Handle() => heard.Add(name);
    }

    [Fact]
    public void RandomSubscriptions_EndInTheSameOrder_AsADelegateListGiven_TheSameChanges()
    {
        // the list must behave as a multicast delegate does, combined handlers included
        var heard = new List<string>();
        Action[] singles = Enumerable.Range(0, 6).Select(i => (Action)new Named("h" + i, heard).Handle).ToArray();
        var list = new HandlerList<Action>();
        Action? model = null;
        // The fixed seed repeats the same 3000 steps on each run, so a failing step can be
        // reproduced.
        var rng = new Random(11);
        for (int step = 0; step < 3000; step++)
        {
            // About one step in five uses a pair, perhaps the same handler twice. Delegate removal
            // takes out only the last unbroken match: h1, h2, h1, h2 less the pair h1+h2 leaves
            // h1, h2, while h1, h3, h2 stays whole.
            Action handler = rng.Next(5) == 0
                ? (Action)Delegate.Combine(singles[rng.Next(6)], singles[rng.Next(6)])!
                : singles[rng.Next(6)];
            if (rng.Next(2) == 0)
            {
                list.Add(handler);
                model += handler;
            }
            else
            {
                list.Remove(handler);
                model -= handler;
            }

            heard.Clear();
            foreach (Action h in list.Raise())
                h();
            var fromList = heard.ToList();
            heard.Clear();
            // The model is null once its last handler goes, so the list must then raise nothing.
            model?.Invoke();
            Assert.Equal(heard, fromList);
        }
    }

    [Fact]
    public void ARaise_CallsWhatWasSubscribedAtItsStart_ThoughMostLeaveAndMoreJoinDuringIt()
    {
        var heard = new List<string>();
        var list = new HandlerList<Action>();
        Action[] first = Enumerable.Range(0, 100).Select(i => (Action)new Named("a" + i, heard).Handle).ToArray();
        Action[] later = Enumerable.Range(0, 300).Select(i => (Action)new Named("b" + i, heard).Handle).ToArray();
        foreach (Action h in first)
            list.Add(h);

        bool changed = false;
        foreach (Action h in list.Raise())
        {
            h();
            if (changed)
                continue;
            // Set before the changes so they happen once, right after a0 is heard; a10 to a99 are
            // then removed but must still be called.
            changed = true;
            // enough leave to close up the list, enough join to grow it, all in the middle of the raise
            foreach (Action gone in first.Skip(10))
                list.Remove(gone);
            foreach (Action joined in later)
                list.Add(joined);
        }
        Assert.Equal(first.Select((_, i) => "a" + i), heard);

        heard.Clear();
        foreach (Action h in list.Raise())
            h();
        Assert.Equal(Enumerable.Range(0, 10).Select(i => "a" + i).Concat(Enumerable.Range(0, 300).Select(i => "b" + i)), heard);
        Assert.Equal(310, list.Count);
    }
}
