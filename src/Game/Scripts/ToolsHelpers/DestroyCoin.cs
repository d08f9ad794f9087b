using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>Removes its coin when the reward is collected.</summary>
public class DestroyCoin : Behaviour
{
    protected override void OnEnable() => EventsManager.AwardCoinsEvent += DestroyMe;

    protected override void OnDisable() => EventsManager.AwardCoinsEvent -= DestroyMe;

    private void DestroyMe() => GameObject.Destroy(GameObject);
}
