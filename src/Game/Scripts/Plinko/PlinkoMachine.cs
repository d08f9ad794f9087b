using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>On the board's root: turns the board back to its upright pose at every build.</summary>
public class PlinkoMachine : Behaviour
{
    protected override void OnEnable() => RegisterToEvents();

    protected override void OnDisable() => UnregisterFromEvents();

    private void RegisterToEvents() => Listen(HubLink.Subscribe);

    private void UnregisterFromEvents() => Listen(HubLink.Unsubscribe);

    /// <summary>The hub events this listens to, each with its handler: registering and unregistering both read this list.</summary>
    private void Listen(HubLink hub)
    {
        hub.LevelPreload(Reset);
        hub.PlinkoReached(Rotate);
    }

    private void Reset() => Transform.Rotation = Rotations.Euler(0f, 90f, 0f);

    // the board stays as it is when the runner arrives
    private void Rotate()
    {
    }
}
