namespace Coinhop.Engine;

/// <summary>
/// A list of handlers a control calls (a button's click). Invoking works on the list as it was when the call
/// began, so a handler may add or remove handlers. Handlers run on the main thread, in the order added.
/// </summary>
public sealed class UiEvent
{
    private Action[] listeners = Array.Empty<Action>();

    public int ListenerCount => listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Action[] grown = new Action[listeners.Length + 1];
        listeners.CopyTo(grown, 0);
        grown[^1] = listener;
        listeners = grown;
    }

    /// <summary>Removes the last registration of this handler; nothing when it is not there.</summary>
    public void RemoveListener(Action listener)
    {
        int index = Array.LastIndexOf(listeners, listener);
        if (index < 0)
            return;
        Action[] shrunk = new Action[listeners.Length - 1];
        Array.Copy(listeners, 0, shrunk, 0, index);
        Array.Copy(listeners, index + 1, shrunk, index, listeners.Length - index - 1);
        listeners = shrunk;
    }

    public void RemoveAllListeners() => listeners = Array.Empty<Action>();

    public void Invoke()
    {
        Action[] current = listeners;
        for (int i = 0; i < current.Length; i++)
            current[i]();
    }

    /// <summary>A separate event whose handlers are these passed through <paramref name="map"/>, for a copied control.</summary>
    internal UiEvent CopyWith(Func<Delegate, Delegate> map)
    {
        var copy = new UiEvent { listeners = new Action[listeners.Length] };
        for (int i = 0; i < listeners.Length; i++)
            copy.listeners[i] = (Action)map(listeners[i]);
        return copy;
    }
}
