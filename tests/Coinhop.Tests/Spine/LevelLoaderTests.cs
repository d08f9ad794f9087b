using System.Numerics;
using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Tests.Harness;

namespace Coinhop.Tests.Spine;

public sealed class LevelLoaderTests : IDisposable
{
    private readonly GameHarness game = GameHarness.WithScene();

    public void Dispose() => game.Dispose();

    private static Ser_Feature Entry(int length)
    {
        GameObject template = GameObject.CreateTemplate("Feature " + length);
        template.AddComponent<Feature>();
        return new Ser_Feature { featurePrefab = template, zOffset = length };
    }

    [Fact]
    public void Build_LaysFeaturesEndToEnd_SetsTheirLengths_AndPutsTheBoardBeyond()
    {
        LevelSO level = game.Scene.LevelLoader.levels[0];
        level.features.AddRange([Entry(5), Entry(6), Entry(7)]);
        game.Scene.GameValues.PlinkoDistance = 10f;
        Transform board = game.Scene.PlinkoMachine;
        board.Position = new Vector3(1f, 2f, -3f);

        var order = new List<string>();
        EventsManager.LevelPreload preload = () => order.Add("preload " + game.Scene.Road.ChildCount);
        EventsManager.LevelPostLoad postLoad = () => order.Add("postload " + game.Scene.Road.ChildCount);
        EventsManager.LevelPreloadEvent += preload;
        EventsManager.LevelPostLoadEvent += postLoad;
        try
        {
            game.Step();
        }
        finally
        {
            EventsManager.LevelPreloadEvent -= preload;
            EventsManager.LevelPostLoadEvent -= postLoad;
        }

        Assert.Equal(["preload 0", "postload 3"], order);
        Transform road = game.Scene.Road;
        Assert.Equal([5f, 11f, 18f], Enumerable.Range(0, road.ChildCount).Select(i => road.GetChild(i).Position.Z));
        Assert.Equal([5, 6, 7], Enumerable.Range(0, road.ChildCount).Select(i => road.GetChild(i).GameObject.GetComponent<Feature>()!.myDistace));
        Assert.Equal(new Vector3(1f, 2f, 28f), board.Position);
    }
}
