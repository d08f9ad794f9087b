/*
 * Keeps handlers in an array that adding and removing replace instead of editing, so an Invoke
 * already under way keeps walking the array it started with. A handler that throws stops the ones
 * after it.
 */
namespace Coinhop.Engine;

/// <summary>A list of handlers taking a value (a toggle's new state); see <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T> : IUiEventCopy
{
    private Action<T>[] listeners = Array.Empty<Action<T>>();

    public int ListenerCount => listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Action<T>[] grown = new Action<T>[listeners.Length + 1];
        listeners.CopyTo(grown, 0);
        grown[^1] = listener;
        listeners = grown;
    }

    public void RemoveListener(Action<T> listener)
    {
        // Delegates match by target and method, latest first: removing A from [A, B, A] finds
        // index 2 and leaves [A, B].
        int index = Array.LastIndexOf(listeners, listener);
        if (index < 0)
            return;
        Action<T>[] shrunk = new Action<T>[listeners.Length - 1];
        Array.Copy(listeners, 0, shrunk, 0, index);
        Array.Copy(listeners, index + 1, shrunk, index, listeners.Length - index - 1);
        listeners = shrunk;
    }

    public void RemoveAllListeners() => listeners = Array.Empty<Action<T>>();

    public void Invoke(T value)
    {
        Action<T>[] current = listeners;
        for (int i = 0; i < current.Length; i++)
            current[i](value);
    }

    /// <summary>
    /// Reached through the interface, so the caller need not know T; map must return an
    /// Action&lt;T&gt;, or the cast throws.
    /// </summary>
    object IUiEventCopy.CopyWith(Func<Delegate, Delegate> map)
    {
        var copy = new UiEvent<T> { listeners = new Action<T>[listeners.Length] };
        for (int i = 0; i < listeners.Length; i++)
            copy.listeners[i] = (Action<T>)map(listeners[i]);
        return copy;
    }
}
