using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Tests.PhysicsTests;

public class CatchUpTests
{
    [Theory]
    // a long frame runs its due steps, at most four; with a budget spent by the first step only that one runs
    [InlineData(0, 3f / 60f, 3)]
    [InlineData(0, 6f / 60f, 4)]
    [InlineData(1, 3f / 60f, 1)]
    [InlineData(1, 1f / 60f, 1)]
    public void ALongFrame_CatchesUp_OnlyWithinTheBudget(long budgetTicks, float frameTime, int expectedSteps)
    {
        using var fixture = new PhysicsFixture();
        fixture.Ball(new Vector3(0f, 10f, 0f));
        fixture.Scene.CatchUpBudget = TimeSpan.FromTicks(budgetTicks);
        fixture.World.Step(1f / 60f);
        long before = fixture.Scene.StepCount;

        fixture.World.Step(frameTime);

        Assert.Equal(expectedSteps, fixture.Scene.StepCount - before);
    }
}
