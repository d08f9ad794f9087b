namespace Coinhop.Engine;

/// <summary>A member of a <see cref="JoinOrderList{T}"/>: where it sits in the list, -1 when outside it.</summary>
internal interface IJoinOrderMember
{
    int JoinIndex { get; set; }
}

/// <summary>
/// Members in the order they joined. Leaving leaves a hole that the next read closes up, so taking thousands out
/// (a long level's labels as it ends) costs no more than putting them in; a member knows its own place.
/// </summary>
internal sealed class JoinOrderList<T>
    where T : class, IJoinOrderMember
{
    private readonly List<T> items = new();
    private int holes;

    /// <summary>The members in join order, holes closed.</summary>
    public List<T> Items
    {
        get
        {
            if (holes > 0)
                Close();
            return items;
        }
    }

    public int Count => items.Count - holes;

    public void Add(T item)
    {
        if (Holds(item))
            return;
        item.JoinIndex = items.Count;
        items.Add(item);
    }

    public void Remove(T item)
    {
        if (!Holds(item))
            return;
        items[item.JoinIndex] = null!;
        item.JoinIndex = -1;
        holes++;
    }

    private bool Holds(T item) => item.JoinIndex >= 0 && item.JoinIndex < items.Count && ReferenceEquals(items[item.JoinIndex], item);

    private void Close()
    {
        int kept = 0;
        for (int i = 0; i < items.Count; i++)
        {
            T item = items[i];
            if (item is null)
                continue;
            item.JoinIndex = kept;
            items[kept++] = item;
        }
        items.RemoveRange(kept, items.Count - kept);
        holes = 0;
    }
}
