using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>On the finish: sets off the confetti when the runner lands on the finish pad, puts it away at every build.</summary>
public class FinishLine : Behaviour
{
    /// <summary>The confetti effects, inactive during the run.</summary>
    public List<GameObject> confettis = new();

    protected override void OnEnable() => RegisterToEvents();

    protected override void OnDisable() => UnregisterFromEvents();

    private void RegisterToEvents() => Listen(HubLink.Subscribe);

    private void UnregisterFromEvents() => Listen(HubLink.Unsubscribe);

    /// <summary>The hub events this listens to, each with its handler: registering and unregistering both read this list.</summary>
    private void Listen(HubLink hub)
    {
        hub.FinishLineReached(EnableFX);
        hub.LevelPostLoad(DisableFX);
    }

    private void EnableFX()
    {
        foreach (GameObject confetti in confettis)
            confetti.SetActive(true);
        EventsManager.OnSendSound(SoundNames.Confetti);
    }

    private void DisableFX()
    {
        foreach (GameObject confetti in confettis)
            confetti.SetActive(false);
    }
}
