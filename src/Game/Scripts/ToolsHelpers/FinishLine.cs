using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>On the finish: sets off the confetti when the runner lands on the finish pad, puts it away at every build.</summary>
public class FinishLine : Behaviour
{
    /// <summary>The confetti effects, inactive during the run.</summary>
    public List<GameObject> confettis = new();

    protected override void OnEnable() => RegisterToEvents();

    protected override void OnDisable() => UnregisterFromEvents();

    private void RegisterToEvents()
    {
        EventsManager.FinishLineReachedEvent += EnableFX;
        EventsManager.LevelPostLoadEvent += DisableFX;
    }

    private void UnregisterFromEvents()
    {
        EventsManager.FinishLineReachedEvent -= EnableFX;
        EventsManager.LevelPostLoadEvent -= DisableFX;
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
