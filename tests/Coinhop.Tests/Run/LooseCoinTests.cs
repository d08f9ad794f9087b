/*
 * Checks how coin objects react to game events and to their own position: shrinking, destroying
 * themselves and carrying the counter. The constructor builds a track with one plain row, so a
 * line of one coin exists before a test body runs. The tests then raise an event or move a coin by
 * hand and step a frame to let the objects react.
 */
using System.Numerics;
using Coinhop.Engine;
using Coinhop.Game;

namespace Coinhop.Tests.Run;

public sealed class LooseCoinTests : IDisposable
{
    private readonly TrackFixture track = new();

    public LooseCoinTests()
    {
        track.UseTrack(track.Feature("", "", "", "", ""));
        track.Build();
    }

    public void Dispose() => track.Dispose();

    [Fact]
    public void OnTheBoard_EveryCoinShrinksOnce_AndALaterCoinKeepsItsSize()
    {
        GameObject coin = track.Coins[0];
        EventsManager.OnPlinkoReached();
        Assert.Equal(new Vector3(1f / 1.5f), coin.Transform.LocalScale);
        // Made after the event, so it keeps scale 1, while the coin that was there when the event
        // came is down to 1/1.5, about 0.67.
        GameObject later = GameObject.Instantiate(track.Scene.CoinTemplate!, Vector3.Zero, Quaternion.Identity);
        track.Game.Step();
        Assert.Equal(Vector3.One, later.Transform.LocalScale);
    }

    [Fact]
    public void CoinsAndFeatures_ClearThemselvesAway_AtTheNextBuild_AndCoinsWhenTheRewardIsCollected()
    {
        GameObject coin = track.Coins[0];
        GameObject feature = track.Scene.Road.GetChild(0).GameObject;
        // Out of the line, the coin is still an object in the world, so this shows that the
        // restart reaches coins the line no longer holds.
        track.Line.RemoveCoins(); // a fallen coin
        EventsManager.OnLevelRestart();
        track.Game.Step();
        Assert.True(coin.IsDestroyed);
        Assert.True(feature.IsDestroyed);

        GameObject next = Assert.Single(track.Coins);
        EventsManager.OnAwardCoins();
        track.Game.Step();
        Assert.True(next.IsDestroyed);
    }

    [Fact]
    public void ACoinFallenFarBelowTheTrack_RemovesItself()
    {
        GameObject coin = track.Coins[0];
        track.Line.RemoveCoins();
        coin.Transform.Position = new Vector3(0f, -30f, 0f);
        track.Game.Step();
        Assert.True(coin.IsDestroyed);
    }

    [Fact]
    public void TheCounter_SitsOnItsObject_WithZeroOffsets()
    {
        // The counter's text is a child of the object that carries CoinCounter, hence the step up
        // to the parent.
        CoinCounter counter = track.Player.counter!.Transform.Parent!.GameObject.GetComponent<CoinCounter>()!;
        counter.YOffset = 0f;
        counter.xOffset = 0f;
        track.Coins[0].Transform.Position = new Vector3(1f, 2f, 3f);
        track.Game.Step();
        Assert.Equal(new Vector3(1f, 2f, 3f), counter.Transform.Position);
    }
}
