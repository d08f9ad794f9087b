using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>Shrinks its coin once, by 1.5 on every axis, when the board is reached, so the coins fit between the rods.</summary>
public class CoinScaleDown : Behaviour
{
    protected override void OnEnable() => Listen(HubLink.Subscribe);

    protected override void OnDisable() => Listen(HubLink.Unsubscribe);

    /// <summary>The hub event this listens to, with its handler: registering and unregistering both read it.</summary>
    private void Listen(HubLink hub) => hub.PlinkoReached(scaleDown ??= ScaleDown);

    // made once: every coin subscribes and unsubscribes, and a fresh delegate each time is 64 B
    private EventsManager.PlinkoReached? scaleDown;

    private void ScaleDown() => Transform.LocalScale /= 1.5f;
}
