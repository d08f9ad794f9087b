namespace Coinhop.Desktop.Input;

/// <summary>The platform's own button events, read beside raylib's polling so that no click is lost, however short.</summary>
public interface IPointerEventSource : IDisposable
{
    /// <summary>Appends the presses and releases since the last call, in order.</summary>
    void Collect(List<PointerEvent> events);
}
