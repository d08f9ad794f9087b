namespace Coinhop.Game;

/// <summary>
/// The handlers of one hub event, in subscription order. Subscribing and unsubscribing take the same short time
/// however many are subscribed and allocate nothing once the list has grown: a board of coins subscribes a handler
/// for each coin made and unsubscribes it as the coin goes, and an immutable delegate list copied every handler each
/// time. As with a delegate list, unsubscribing removes the last equal handler (equal: same method on the same
/// target) and a raise calls the handlers subscribed when it started, those unsubscribed while it runs included.
/// Safe from any thread: changes and the start and end of a raise take a lock; the handlers run outside it.
/// </summary>
public sealed class HandlerList<T>
    where T : Delegate
{
    /// <summary>The stamp of a handler still subscribed.</summary>
    private const long Subscribed = long.MaxValue;

    private readonly object gate = new();
    /// <summary>The last slot of each subscribed handler, by equality.</summary>
    private readonly Dictionary<T, int> lastEqual = new();
    private T?[] handlers = new T?[4];
    /// <summary>For each slot, the removal that emptied it (removals are numbered from 1), or <see cref="Subscribed"/>.</summary>
    private long[] removedAt = new long[4];
    /// <summary>For each slot, the slot of the next earlier equal handler, or -1.</summary>
    private int[] earlierEqual = new int[4];
    private int used;
    private int emptied;
    private long removals;
    /// <summary>Raises running: while any is, emptied slots stay, so the slots a raise reads keep their places.</summary>
    private int raising;

    /// <summary>How many handlers are subscribed.</summary>
    public int Count
    {
        get
        {
            lock (gate)
                return used - emptied;
        }
    }

    public void Add(T? handler)
    {
        if (handler is null)
            return;
        lock (gate)
        {
            if (handler.HasSingleTarget)
            {
                AddOne(handler);
                return;
            }
            foreach (Delegate part in handler.GetInvocationList())
                AddOne((T)part);
        }
    }

    public void Remove(T? handler)
    {
        if (handler is null)
            return;
        lock (gate)
        {
            if (handler.HasSingleTarget)
            {
                if (lastEqual.TryGetValue(handler, out int slot))
                    Empty(slot, handler, earlierEqual[slot]);
            }
            else
            {
                RemoveRun(handler.GetInvocationList());
            }
            CompactIfWorthIt();
        }
    }

    /// <summary>The handlers to call, as subscribed now: <c>foreach (var handler in list.Raise()) handler(...);</c></summary>
    public Raising Raise()
    {
        lock (gate)
        {
            raising++;
            return new Raising(this, handlers, removedAt, used, removals);
        }
    }

    /// <summary>The handlers subscribed now, in order (for inspection; allocates).</summary>
    public T[] ToArray()
    {
        lock (gate)
        {
            var list = new List<T>(used - emptied);
            for (int i = 0; i < used; i++)
            {
                if (removedAt[i] == Subscribed)
                    list.Add(handlers[i]!);
            }
            return list.ToArray();
        }
    }

    private void AddOne(T handler)
    {
        if (used == handlers.Length)
            Grow();
        handlers[used] = handler;
        removedAt[used] = Subscribed;
        earlierEqual[used] = lastEqual.TryGetValue(handler, out int earlier) ? earlier : -1;
        lastEqual[handler] = used;
        used++;
    }

    /// <summary>Empties a slot whose handler is the last equal one subscribed; <paramref name="earlier"/> takes its place as last.</summary>
    private void Empty(int slot, T handler, int earlier)
    {
        removedAt[slot] = ++removals;
        emptied++;
        if (earlier >= 0)
            lastEqual[handler] = earlier;
        else
            lastEqual.Remove(handler);
    }

    /// <summary>A combined delegate goes as a delegate list's would: the last run of subscribed handlers equal to its parts, in order.</summary>
    private void RemoveRun(Delegate[] parts)
    {
        var live = new List<int>(used - emptied);
        for (int i = 0; i < used; i++)
        {
            if (removedAt[i] == Subscribed)
                live.Add(i);
        }
        for (int start = live.Count - parts.Length; start >= 0; start--)
        {
            bool match = true;
            for (int k = 0; k < parts.Length && match; k++)
                match = handlers[live[start + k]]!.Equals(parts[k]);
            if (!match)
                continue;
            for (int k = 0; k < parts.Length; k++)
            {
                removedAt[live[start + k]] = ++removals;
                emptied++;
            }
            // rare: the handlers taken need not be the last of their kind, so the links are made anew
            Relink();
            return;
        }
    }

    private void Relink()
    {
        lastEqual.Clear();
        for (int i = 0; i < used; i++)
        {
            if (removedAt[i] != Subscribed)
                continue;
            T handler = handlers[i]!;
            earlierEqual[i] = lastEqual.TryGetValue(handler, out int earlier) ? earlier : -1;
            lastEqual[handler] = i;
        }
    }

    private void Grow()
    {
        // a raise running keeps reading the old arrays: they still hold every slot it needs
        int size = handlers.Length * 2;
        Array.Resize(ref handlers, size);
        Array.Resize(ref removedAt, size);
        Array.Resize(ref earlierEqual, size);
    }

    /// <summary>Closes up the emptied slots once they are half the list, when no raise is reading it.</summary>
    private void CompactIfWorthIt()
    {
        if (raising > 0 || emptied < 8 || emptied * 2 < used)
            return;
        int kept = 0;
        for (int i = 0; i < used; i++)
        {
            if (removedAt[i] != Subscribed)
                continue;
            handlers[kept] = handlers[i];
            removedAt[kept] = Subscribed;
            kept++;
        }
        Array.Clear(handlers, kept, used - kept);
        used = kept;
        emptied = 0;
        Relink();
    }

    private void EndRaise()
    {
        lock (gate)
        {
            raising--;
            CompactIfWorthIt();
        }
    }

    /// <summary>One raise: the handlers subscribed when it began, each once, in order.</summary>
    public struct Raising : IDisposable
    {
        private readonly HandlerList<T>? list;
        private readonly T?[] handlers;
        private readonly long[] removedAt;
        private readonly int count;
        private readonly long begunAfter;
        private int index;

        internal Raising(HandlerList<T> list, T?[] handlers, long[] removedAt, int count, long begunAfter)
        {
            this.list = list;
            this.handlers = handlers;
            this.removedAt = removedAt;
            this.count = count;
            this.begunAfter = begunAfter;
            index = -1;
            Current = null!;
        }

        public T Current { get; private set; }

        public readonly Raising GetEnumerator() => this;

        public bool MoveNext()
        {
            while (++index < count)
            {
                // emptied before the raise began: skipped; emptied since: still called
                if (removedAt[index] > begunAfter)
                {
                    Current = handlers[index]!;
                    return true;
                }
            }
            return false;
        }

        public readonly void Dispose() => list?.EndRaise();
    }
}
