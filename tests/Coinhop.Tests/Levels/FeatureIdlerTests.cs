using System.Numerics;
using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Game.Autoplay;
using Coinhop.Game.Setup;
using Coinhop.Tests.Run;

namespace Coinhop.Tests.Levels;

/// <summary>A long level lies dormant away from what the camera sees and what bodies can reach, and plays the same.</summary>
public sealed class FeatureIdlerTests
{
    private const int LongLevel = LongLevels.Level;
    private const int LongFeatures = LongLevels.Features;

    [Theory]
    [InlineData(1, 0f, 1)]
    [InlineData(12, 0f, 2)]
    [InlineData(36, 0f, 3)]
    [InlineData(12, 0.5f, 4)] // a clumsy bot stalls on empty ground and drops coins onto the pads
    [InlineData(36, 0.7f, 5)]
    public void AShippedLevel_PlaysTheSame_WithFarFeaturesIdleOrNot(int level, float noise, int seed)
    {
        PlaythroughResult idle = LevelPlaythrough.Play(ContentFolder.Shipped, level, noise, seed);
        PlaythroughResult awake = LevelPlaythrough.Play(ContentFolder.Shipped, level, noise, seed, idleFarFeatures: false);

        Assert.Equal(awake.Fingerprint, idle.Fingerprint);
        Assert.Equal((awake.Won, awake.Lost, awake.CoinsAtBoard, awake.Reward, awake.Frames), (idle.Won, idle.Lost, idle.CoinsAtBoard, idle.Reward, idle.Frames));
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.6f, 7)]
    public void ALongLevel_PlaysTheSame_WithFarFeaturesIdleOrNot(float noise, int seed)
    {
        using var content = LongLevels.Content();
        PlaythroughResult idle = LevelPlaythrough.Play(content.Path, LongLevel, noise, seed, timeLimit: 240f);
        PlaythroughResult awake = LevelPlaythrough.Play(content.Path, LongLevel, noise, seed, timeLimit: 240f, idleFarFeatures: false);

        Assert.True(awake.ReachedBoard || awake.Lost, $"the play neither reached the board nor was lost in {awake.Frames} frames");
        Assert.Equal(awake.Fingerprint, idle.Fingerprint);
        Assert.Equal((awake.Won, awake.Lost, awake.CoinsAtBoard, awake.Reward, awake.Frames), (idle.Won, idle.Lost, idle.CoinsAtBoard, idle.Reward, idle.Frames));
    }

    /// <summary>Every pad whose middle the camera shows, before the fog hides it, belongs to an awake feature; most of the track sleeps.</summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void EveryFeatureInSight_IsAwake_AndMostOfALongLevelIsNot(int width, int height)
    {
        using var content = LongLevels.Content();
        using var world = new World(new EngineSession(seed: 3) { Store = KeyValueStore.InMemory() });
        Screen.Width = width;
        Screen.Height = height;
        GameScene scene = SceneSetup.Build(new SceneOptions { ContentDirectory = content.Path, Level = LongLevel, Autoplay = true, Seed = 3, AutoplayKeepsPlaying = false });
        Camera camera = scene.Camera;
        int fewestAwake = int.MaxValue;
        var unseen = new List<string>();
        for (int frame = 0; frame < 60 * 40 && unseen.Count == 0; frame++)
        {
            world.Step(1f / 60f);
            if (frame % 7 != 0)
                continue;
            fewestAwake = Math.Min(fewestAwake, scene.FeatureIdler.AwakeCount);
            foreach (Transform feature in scene.Road.ChildList)
            {
                if (!feature.GameObject.IsDormant)
                    continue;
                foreach (MeshRenderer pad in feature.GameObject.GetComponentsInChildren<MeshRenderer>())
                {
                    if (InSight(camera, pad.Transform.Position, width, height))
                        unseen.Add($"frame {frame}: {feature.GameObject.Name} at z {feature.Position.Z} is dormant but in sight (camera at z {camera.Transform.Position.Z})");
                }
            }
        }

        Assert.Empty(unseen);
        Assert.Equal(LongFeatures, scene.FeatureIdler.FeatureCount);
        Assert.InRange(fewestAwake, 1, LongFeatures / 4);
    }

    /// <summary>A coin resting on a pad far down the track keeps that pad in the simulation, though nobody sees it.</summary>
    [Fact]
    public void ABodyFarDownTheTrack_KeepsThePadUnderItAwake_SoItDoesNotFallThrough()
    {
        using var track = new TrackFixture();
        track.UseTrack(Enumerable.Range(0, 60).Select(_ => track.Feature("", "", "", "", "")).ToArray());
        track.Build();
        Vector3 farPad = track.PadAt(50, 2).Transform.Position;
        var coin = new GameObject("Loose coin");
        coin.AddComponent<SphereCollider>().Radius = 0.2f;
        coin.AddComponent<Rigidbody>();
        coin.Transform.Position = farPad + new Vector3(0f, 1f, 0f);

        track.Game.StepSeconds(2f);

        Assert.InRange(coin.Transform.Position.Y, -0.1f, 0.5f);
        Assert.False(track.Scene.Road.GetChild(50).GameObject.IsDormant);
        Assert.True(track.Scene.Road.GetChild(35).GameObject.IsDormant);
        Assert.True(track.Scene.Road.GetChild(58).GameObject.IsDormant);
    }

    /// <summary>A build's far features are dormant before their bodies are made; switched off, the idler wakes them all; a restart idles the new build.</summary>
    [Fact]
    public void SwitchedOff_TheIdlerWakesEveryFeature_AndARestartIdlesTheNewBuild()
    {
        using var track = new TrackFixture();
        track.UseTrack(Enumerable.Range(0, 60).Select(_ => track.Feature("", "+1", "", "", "")).ToArray());
        track.Build();
        FeatureIdler idler = track.Scene.FeatureIdler;
        Assert.InRange(idler.AwakeCount, 1, 30);
        // laid dormant as the build ends, before their bodies were made: the next frame removes a feature's at most
        // (the first frame's camera framing may move the edge of sight a little)
        int bodies = track.Game.World.Physics.BodyCount;
        track.Game.Step();
        Assert.InRange(track.Game.World.Physics.BodyCount, bodies - 5, bodies);

        idler.Enabled = false;
        Assert.All(track.Scene.Road.ChildList, f => Assert.False(f.GameObject.IsDormant));
        int labels = Text.EnabledTexts.Count(t => t.Value == "+1");
        Assert.Equal(60, labels);

        idler.Enabled = true;
        EventsManager.OnLevelRestart();
        track.Game.Step();
        Assert.Equal(62, idler.FeatureCount);
        Assert.InRange(idler.AwakeCount, 1, 30);
        Assert.InRange(Text.EnabledTexts.Count(t => t.Value == "+1"), 1, 30);
    }

    private static bool InSight(Camera camera, Vector3 point, int width, int height)
    {
        Vector3 screen = camera.WorldToScreenPoint(point);
        float depth = RenderSettings.Fog ? MathF.Min(camera.FarClip, RenderSettings.FogEnd) : camera.FarClip;
        return screen.Z > camera.NearClip && screen.Z < depth && screen.X >= 0 && screen.X <= width && screen.Y >= 0 && screen.Y <= height;
    }
}
