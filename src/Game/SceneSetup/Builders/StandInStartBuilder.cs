namespace Coinhop.Game.Setup;

/// <summary>The stand-in for the start and lose screens: taps start, restart and move on.</summary>
public static class StandInStartBuilder
{
    public static void Build(SceneParts scene) => scene.Root("TapToStart").AddComponent<TapToStart>().rewarder = scene.CoinsRewarder;
}
