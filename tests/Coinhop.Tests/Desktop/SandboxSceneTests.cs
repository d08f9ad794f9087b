/*
 * Runs the sandbox without a window, stepping a World by hand and finding its objects by name. One
 * test presses the controls through Click, one lets the dropper run for 15 simulated seconds, and
 * one fills a crowd board in a world of its own. Screen and RenderSettings are static, so the
 * click test restores them in its finally block. The two coin tests pass fixed seeds to repeat the
 * same run.
 */
using System.Numerics;
using Coinhop.Desktop.Sandbox;
using Coinhop.Engine;

namespace Coinhop.Tests.Desktop;

/// <summary>The sandbox run headless: its controls answer the pointer and its coins fall through the board.</summary>
public class SandboxSceneTests
{
    [Fact]
    public void ButtonAndToggle_ReactToAPointerClick()
    {
        // Set before the scene is built, so that the layout and the points Click reads from it
        // belong to the same screen size.
        Screen.Width = 540;
        Screen.Height = 960;
        using World world = SandboxScene.Build();
        world.CatchCallbackExceptions = false;
        try
        {
            world.Step(1f / 60f);
            Text buttonLabel = world.Find("Burst button")!.GetComponentInChildren<Text>()!;
            Text toggleLabel = world.Find("Fog toggle")!.GetComponentInChildren<Text>()!;

            Click(world, world.Find("Burst button")!);
            Click(world, world.Find("Fog toggle")!);

            Assert.Equal("BURST x1", buttonLabel.Value);
            Assert.Equal("Fog: off", toggleLabel.Value);
            Assert.False(RenderSettings.Fog);
        }
        finally
        {
            // The click has switched fog off for the whole process, and a failed assertion must
            // not leave it so for later tests.
            RenderSettings.Fog = true;
            Screen.Width = 1080;
            Screen.Height = 1920;
        }
    }

    [Fact]
    public void Coins_AreDroppedThroughThePegBoard_AndRemovedBelowIt()
    {
        using World world = SandboxScene.Build(seed: 3); // the drop spots are random: the same board whatever ran before
        world.CatchCallbackExceptions = false;

        CoinDropper dropper = world.Find("Coin dropper")!.GetComponent<CoinDropper>()!;

        world.Advance(15f);

        var falling = new List<GameObject>();
        int latest = 0;
        foreach (GameObject obj in world.Objects)
        {
            if (obj.Name.StartsWith("Falling coin ", StringComparison.Ordinal))
            {
                falling.Add(obj);
                // The number in the name tells how far the dropper has counted: "Falling coin 27"
                // gives 27. Taking the maximum makes the order of world.Objects irrelevant.
                latest = Math.Max(latest, int.Parse(obj.Name["Falling coin ".Length..]));
            }
        }
        Assert.All(falling, coin => Assert.Equal(16f, coin.Transform.Position.Z));
        // more coins were dropped than the dropper keeps at once: the fallen ones were removed
        Assert.InRange(falling.Count, 1, dropper.MaxCoins);
        Assert.True(latest > dropper.MaxCoins, $"only {latest} coins were dropped");
    }

    [Fact]
    public void CrowdBoard_KeepsEveryCoinFallingThroughIt_InTheBoardsPlane()
    {
        using var world = new World(new EngineSession(seed: 5));
        world.CatchCallbackExceptions = false;
        var origin = new Vector3(0f, 0f, 16f);
        CrowdBoard.Build(origin, 300);
        CoinRain rain = world.Find("Coin rain")!.GetComponent<CoinRain>()!;

        world.Advance(12f);

        // the fallen ones went back to the top: as many bodies as at the start, none lost through a wall
        Assert.Equal(300, rain.Coins.Count);
        // Taking the pegs and two further bodies off the total leaves the coins, so a lost or
        // doubled body shows even while rain.Coins still lists 300.
        Assert.Equal(300, world.Physics.BodyCount - CrowdBoard.PegRows * CrowdBoard.PegsPerRow - 2);
        Assert.All(rain.Coins, coin =>
        {
            Vector3 p = coin.Transform.Position;
            Assert.Equal(origin.Z, p.Z);
            Assert.InRange(p.X, -6.6f, 6.6f);
            Assert.InRange(p.Y, -2f, 12f);
        });
    }

    private static void Click(World world, GameObject control)
    {
        Vector2 centre = control.GetComponent<Image>()!.RectTransform.GetScreenPose().Center;
        world.Input.SetPointer(centre, held: true);
        // The press gets a step of its own, so that held and released are seen in separate frames
        // and together make one click.
        world.Step(1f / 60f);
        world.Input.SetPointer(centre, held: false);
        world.Step(1f / 60f);
    }
}
