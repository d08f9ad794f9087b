/*
 * Checks how an Animator plays named states on a GameObject: when Play restarts a state, how an
 * effect gives back the object's scale and position, and what a copy shares with its template.
 * Each test opens a ModelScene, builds its object and moves time on with Step, 60 steps to the
 * second. State lengths are in seconds, so the step counts decide whether a state is midway or
 * over.
 */
using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Tests.Models;

public class AnimatorTests
{
    /// <summary>
    /// CoinSpawnAnim ends after 0.5 seconds, which is 30 steps, while Hover loops.
    /// </summary>
    private static Animator MakeAnimated(out GameObject obj)
    {
        obj = new GameObject("Coin");
        Animator animator = obj.AddComponent<Animator>();
        animator.AddState(new AnimatorState("CoinSpawnAnim", AnimatorEffect.ScalePunch, Duration: 0.5f, Amplitude: 0.4f));
        animator.AddState(new AnimatorState("Hover", AnimatorEffect.Bob, Duration: 1f, Amplitude: 0.2f) { Loop = true });
        return animator;
    }

    [Fact]
    public void PlayingTheStateThatIsPlaying_ContinuesIt_OtherwisePlayStartsFromTheBeginning()
    {
        using var scene = new ModelScene();
        Animator animator = MakeAnimated(out _);
        scene.Step();

        animator.Play("CoinSpawnAnim");
        scene.Step(15);
        float halfway = animator.NormalizedTime;
        // After 15 of 30 steps the normalized time is near 0.5. Carrying on takes it to about 0.53
        // with the next step, while a restart would drop it to about 0.03.
        animator.Play("CoinSpawnAnim");
        scene.Step();
        Assert.True(animator.NormalizedTime > halfway, "a second Play while playing must not restart");

        // This makes 46 steps in total, past the state's 30, so the next Play has to begin again
        // from zero.
        scene.Step(30);
        Assert.False(animator.IsPlaying("CoinSpawnAnim"));
        animator.Play("CoinSpawnAnim");
        Assert.True(animator.IsPlaying("CoinSpawnAnim"));
        Assert.Equal(0f, animator.NormalizedTime);

        scene.Step(10);
        animator.Play("Hover");
        Assert.True(animator.IsPlaying("Hover"));
        Assert.False(animator.IsPlaying("CoinSpawnAnim"));
        Assert.Equal(0f, animator.NormalizedTime);
    }

    [Fact]
    public void Punch_SwellsAndSettlesBackToTheRestScale()
    {
        using var scene = new ModelScene();
        Animator animator = MakeAnimated(out GameObject coin);
        // The rest scale is not 1, so a punch that settled to a fixed scale of 1 would fail.
        coin.Transform.LocalScale = new Vector3(0.5f);
        scene.Step();

        animator.Play("CoinSpawnAnim");
        scene.Step(15);
        Vector3 mid = coin.Transform.LocalScale;
        scene.Step(20);

        Assert.True(mid.X > 0.65f, $"mid-punch scale {mid.X}");
        Assert.Equal(new Vector3(0.5f), coin.Transform.LocalScale);
    }

    [Fact]
    public void ObjectMovedByTheGameDuringABob_EndsWhereTheGamePutIt()
    {
        using var scene = new ModelScene();
        Animator animator = MakeAnimated(out GameObject coin);
        animator.AddState(new AnimatorState("Jump", AnimatorEffect.Bob, Duration: 0.5f, Amplitude: 1f));
        scene.Step();

        animator.Play("Jump");
        scene.Step(10);
        Assert.NotEqual(Vector3.Zero, coin.Transform.LocalPosition);
        // the coin line sets the coin's position itself, as it follows the runner
        coin.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        // Jump has run 10 of its 30 steps when the object is moved. These steps take it past its
        // end, where neither a leftover offset nor the old start position may show.
        scene.Step(30);

        Assert.Equal(new Vector3(0f, 0f, 3f), coin.Transform.LocalPosition);
    }

    [Fact]
    public void UnknownState_DoesNothing_AndCopiesKeepTheTemplateStates()
    {
        using var scene = new ModelScene();
        GameObject template = GameObject.CreateTemplate("Gate");
        template.AddComponent<Animator>().AddState(new AnimatorState("MultiplierAnim", AnimatorEffect.ScalePunch, 0.3f, 0.2f));

        Animator copy = GameObject.Instantiate(template).GetComponent<Animator>()!;
        copy.Play("NoSuchState");
        Assert.Null(copy.CurrentState);
        copy.Play("MultiplierAnim");

        Assert.True(copy.IsPlaying("MultiplierAnim"));
        // Adding to the copy must leave the template with its single state, so the two cannot
        // share one list.
        copy.AddState(new AnimatorState("Extra", AnimatorEffect.Spin, 1f, 90f));
        Assert.Single(template.GetComponent<Animator>()!.States);
    }
}
