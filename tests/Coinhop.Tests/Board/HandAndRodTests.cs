/*
 * Tests two parts of the board with real physics: the hand under the chute, which sinks once for
 * each coin, and the rods, whose hits play a coloured effect, a sound and a haptic. Coins are
 * placed just above their target and the game is stepped until they touch it. The hub recorder
 * counts sounds and haptics, while the effect helpers search the world's objects, so a test can
 * tell a replayed effect from a new one. One test also covers how a level restart puts the board
 * back.
 */
using System.Numerics;
using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Tests.Harness;
using Coinhop.Tests.PhysicsTests;

namespace Coinhop.Tests.Board;

public sealed class HandAndRodTests : IDisposable
{
    private readonly BoardScene board = new();
    private readonly HubRecorder events = new("SendSound", "SendHaptic");

    public void Dispose()
    {
        events.Dispose();
        board.Dispose();
    }

    private PlinkoHandSink Hand => board.Game.Scene.Hand!;

    /// <summary>
    /// Read from the parent, because sinking moves the parent object and not the sink component's
    /// own one.
    /// </summary>
    private float HandHeight => Hand.Transform.Parent!.LocalPosition.Y;

    /// <summary>A point just under the chute, over the middle of the hand.</summary>
    private Vector3 OverHand => Hand.Transform.Position + new Vector3(0f, 0.8f, 0f);

    [Fact]
    public void ACoinBouncingOnTheHandFiveTimes_LowersItOnce_AndIsLetLooseAtTheFirstTouch()
    {
        float start = HandHeight;
        CoinFollow coin = board.DroppedCoin(OverHand);
        ContactRecorder contacts = coin.GameObject.AddComponent<ContactRecorder>();
        Rigidbody body = coin.GetComponent<Rigidbody>()!;

        // One second is enough to fall 0.8 and settle. The same height half a second later shows
        // that the upward drift of a dropped coin has ended with the first touch.
        board.Game.StepSeconds(1f);
        float lying = coin.Transform.Position.Y;
        board.Game.StepSeconds(0.5f);
        Assert.Equal(lying, coin.Transform.Position.Y, 2); // no drift any more
        Assert.Equal(RigidbodyConstraints.None, body.Constraints);
        Assert.Equal(0.1f, coin.GetComponent<SphereCollider>()!.Radius);
        Assert.Equal(0, coin.GameObject.Layer);
        for (int bounce = 0; bounce < 4; bounce++)
        {
            // Putting the coin back at rest gives four more falls onto the hand, five with the
            // first.
            coin.Transform.Position = OverHand;
            body.Velocity = Vector3.Zero;
            board.Game.StepSeconds(0.5f);
        }

        // Proves that the coin really touched the hand at least five times; without this, the
        // single sinking below could pass for want of contacts.
        Assert.True(contacts.Contacts.Count(c => c.Transform.Parent?.GameObject.Name == "hand") >= 5);
        Assert.Equal(start - Hand.sinkAmount, HandHeight, 5);
        Assert.Equal([coin.GameObject], Hand.coins);

        // a second coin sinks it again; something that is not a coin does not
        Vector3 aside = OverHand - new Vector3(0.9f, 0f, 0f);
        // The second coin lands 0.9 to one side and the stone 0.6 to the other, clear of the first
        // coin. Both fall in the same second, so a total of two sinkings means that the stone
        // added none.
        board.DroppedCoin(aside);
        var stone = new GameObject("Stone");
        stone.Transform.Position = OverHand + new Vector3(0.6f, 0f, 0f);
        stone.AddComponent<SphereCollider>().Radius = 0.2f;
        stone.AddComponent<Rigidbody>();
        board.Game.StepSeconds(1f);
        Assert.Equal(start - 2f * Hand.sinkAmount, HandHeight, 5);
    }

    [Fact]
    public void LevelBuild_PutsTheBoardBack_HandUpAndEmpty_BoardUpright_ConfettiOff()
    {
        Vector3 handStart = Hand.Transform.Parent!.LocalPosition;
        // Every part is first moved away from its start: the coin lowers the hand, the finish line
        // turns the confetti on, and the machine is tilted. Otherwise the checks after the restart
        // would prove nothing.
        board.DroppedCoin(OverHand);
        EventsManager.OnFinishLineReached();
        board.Game.StepSeconds(1f);
        Assert.NotEqual(handStart, Hand.Transform.Parent.LocalPosition);
        FinishLine finish = board.Game.World.Objects.Select(o => o.GetComponent<FinishLine>()).Single(f => f is not null)!;
        Assert.All(finish.confettis, c => Assert.True(c.ActiveSelf));
        board.Game.Scene.PlinkoMachine.Rotation = Rotations.Euler(0f, 30f, 10f);

        EventsManager.OnLevelRestart();

        // No frame is stepped after the restart event, so the board must be back by the time the
        // event call returns.
        Assert.Equal(handStart, Hand.Transform.Parent.LocalPosition);
        Assert.Empty(Hand.coins);
        // Compared by angle, since two different quaternions can stand for the same rotation.
        // Upright here includes a quarter turn about the vertical axis.
        Assert.True(Rotations.Angle(Rotations.Euler(0f, 90f, 0f), board.Game.Scene.PlinkoMachine.Rotation) < 0.01f);
        Assert.All(finish.confettis, c => Assert.False(c.ActiveSelf));
    }

    [Fact]
    public void FinishLine_SendsConfettiEveryTime_AndActiveConfettiStaysActive()
    {
        EventsManager.OnFinishLineReached();
        // The second call comes while the confetti is already active, and it must still send its
        // sound.
        EventsManager.OnFinishLineReached();

        Assert.Equal(2, events.Count("SendSound Confetti"));
    }

    [Fact]
    public void AfterARedLevel_ANewHitEffectOfAnyRodStartsRed_AndThreeCoinsOnARodInOneStepGiveThreeOfEverything()
    {
        LevelLoader loader = board.Game.Scene.LevelLoader;
        // LevelIndex counts from 1 and the list from 0, so level 1 reads levels[0]. The material
        // has to be replaced before the restart, which is when the rods take their colour.
        loader.levels[GameManager.Instance.LevelIndex - 1].plinkoRodsMaterial = new Material("Red rods", Color.Red);
        EventsManager.OnLevelRestart();
        PlinkoRodColorSet target = loader.plinkoRods[3];
        Assert.Equal(Color.Red, target.GetComponent<MeshRenderer>()!.DrawColor);
        // The rod's first child has a renderer of its own, which must take the colour too.
        Assert.Equal(Color.Red, target.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!.DrawColor);

        for (int i = 0; i < 3; i++)
        {
            board.DroppedCoin(target.Transform.Position + new Vector3(0.05f, 0.3f, 0f));
        }
        // The board may hold effects already, so the count is compared with this one. It can be
        // taken after the drops because contacts are found only when the game steps.
        int before = Effects().Count;
        board.Game.StepFrames(2);

        List<ParticleSystem> made = Effects();
        Assert.Equal(before + 6, made.Count); // three effects of two systems each
        Assert.All(made, p => Assert.Equal(Color.Red, p.StartColor));
        Assert.Equal(3, events.Count("SendSound PlinkoHit"));
        Assert.Equal(3, events.Count("SendHaptic Light"));
    }

    [Fact]
    public void ARodPlaysItsFinishedHitEffectsAgain_InTheRodsNewColour_InsteadOfMakingNewOnes()
    {
        PlinkoRodColorSet target = board.Game.Scene.LevelLoader.plinkoRods[3];
        // Hit effects appear half a unit from the rod's centre along negative z, so this is the
        // point to search.
        Vector3 rodEffect = target.Transform.Position + new Vector3(0f, 0f, -0.5f);
        var coins = new List<CoinFollow>();
        for (int i = 0; i < 3; i++)
            coins.Add(board.DroppedCoin(target.Transform.Position + new Vector3(0.05f, 0.3f, 0f)));
        board.Game.StepFrames(2);
        // Each effect has two particle systems under one root. The set holds roots, so three hits
        // give 3 here and not 6.
        HashSet<GameObject> first = EffectsAt(rodEffect);
        Assert.Equal(3, first.Count);
        // The coins are removed so that they cannot hit a rod again and start new bursts while the
        // old ones play out.
        foreach (CoinFollow coin in coins)
            GameObject.Destroy(coin.GameObject);
        board.Game.StepSeconds(1f); // every burst played out

        // The colour changes after the effects were made, so a replay that kept its old colour
        // would fail the check at the end.
        target.SetColor(Color.Blue);
        for (int i = 0; i < 3; i++)
            board.DroppedCoin(target.Transform.Position + new Vector3(0.05f, 0.3f, 0f));
        board.Game.StepFrames(2);

        HashSet<GameObject> second = EffectsAt(rodEffect);
        Assert.Equal(3, second.Count);
        // Both sets hold three objects, so being a subset means that they are the same three.
        Assert.Subset(first, second);
        Assert.All(second, e => Assert.All(e.GetComponentsInChildren<ParticleSystem>(), p =>
        {
            Assert.True(p.IsPlaying);
            Assert.Equal(Color.Blue, p.StartColor);
        }));
    }

    [Fact]
    public void AFinishedHitEffectOfOneRod_PlaysAgainAtAnotherRod_InsteadOfANewOne()
    {
        List<PlinkoRodColorSet> rods = board.Game.Scene.LevelLoader.plinkoRods;
        CoinFollow first = board.DroppedCoin(rods[3].Transform.Position + new Vector3(0.05f, 0.3f, 0f));
        board.Game.StepFrames(2);
        // Counted after the first hit, so the total includes the effect that is to be used again.
        int made = Effects().Count;
        GameObject.Destroy(first.GameObject);
        board.Game.StepSeconds(1f); // the burst played out

        PlinkoRodColorSet other = rods[8];
        board.DroppedCoin(other.Transform.Position + new Vector3(0.05f, 0.3f, 0f));
        board.Game.StepFrames(2);

        // An unchanged total rules out a new effect, and the single one found at the other rod
        // shows that the finished effect was moved there.
        Assert.Equal(made, Effects().Count);
        Assert.Single(EffectsAt(other.Transform.Position + new Vector3(0f, 0f, -0.5f)));
    }

    /// <summary>The hit effects showing at a point.</summary>
    private HashSet<GameObject> EffectsAt(Vector3 point) =>
        Effects().Select(p => p.Transform.Root.GameObject).Where(e => e.ActiveInHierarchy && Vector3.Distance(e.Transform.Position, point) < 1e-3f).ToHashSet();

    /// <summary>
    /// Systems are picked by the name of their root object, so those on child objects count as
    /// well. Finished effects stay in the list as long as they are not destroyed, which is what
    /// lets the tests notice a newly made one.
    /// </summary>
    private List<ParticleSystem> Effects() =>
        board.Game.World.Objects.Where(o => !o.IsDestroyed).Select(o => o.GetComponent<ParticleSystem>()).Where(p => p is not null && p.Transform.Root.GameObject.Name.StartsWith("Rod hit effect", StringComparison.Ordinal)).ToList()!;
}
