using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>Shrinks its coin once, by 1.5 on every axis, when the board is reached, so the coins fit between the rods.</summary>
public class CoinScaleDown : Behaviour
{
    protected override void OnEnable() => EventsManager.PlinkoReachedEvent += ScaleDown;

    protected override void OnDisable() => EventsManager.PlinkoReachedEvent -= ScaleDown;

    private void ScaleDown() => Transform.LocalScale /= 1.5f;
}
