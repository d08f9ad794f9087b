/*
 * Checks that state reached through static members, such as Canvas.EnabledCanvases, Camera.Main,
 * Screen and Application, belongs to a world and does not leak into the next. The tests vary the
 * order: two worlds alive together, settings made before a world, and two worlds one after the
 * other. The Dispose tests use components that create objects in OnDestroy, so teardown has to
 * deal with work that appears while it runs.
 */
using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Tests.Regression;

/// <summary>Scene registries and settings belong to the world that set them; a new world starts clean.</summary>
public sealed class WorldStateTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void ANewWorld_SeesNoneOfTheLastWorldsCanvasesTextsRaycastersCamerasOrSettings()
    {
        var first = new World();
        // The first world must outlive the making of the second yet be disposed even if an
        // assertion fails. The second is declared inside the try, so it is disposed before the
        // finally block runs.
        try
        {
            var ui = new GameObject("UI");
            ui.AddComponent<Canvas>();
            ui.AddComponent<GraphicRaycaster>();
            new GameObject("Label").AddComponent<Text>().Transform.SetParent(ui.Transform);
            new GameObject("EventSystem").AddComponent<EventSystem>();
            new GameObject("Camera").AddComponent<Camera>();
            // Each setting gets a value unlike the one expected of a new world, such as a fog end
            // of 5 against 80, so a leak cannot pass unnoticed.
            RenderSettings.Fog = false;
            RenderSettings.FogEnd = 5f;
            Screen.Width = 500;
            Screen.Height = 400;
            Application.TargetFrameRate = 30;
            first.Step(Frame);

            // the first world is left running, as a test that forgets to dispose it would
            using var second = new World();
            Assert.Empty(Canvas.EnabledCanvases);
            Assert.Empty(Text.EnabledTexts);
            Assert.Empty(GraphicRaycaster.EnabledRaycasters);
            Assert.Null(EventSystem.Current);
            Assert.Null(Camera.Main);
            Assert.True(RenderSettings.Fog);
            Assert.Equal(80f, RenderSettings.FogEnd);
            Assert.Equal((1080, 1920), (Screen.Width, Screen.Height));
            Assert.Equal(-1, Application.TargetFrameRate);
        }
        finally
        {
            first.Dispose();
        }
    }

    [Fact]
    public void SettingsMadeBeforeAWorldExists_GoToTheNextWorld()
    {
        // Written while this test has no world of its own; the values must be held and taken over
        // by the world made next.
        Screen.Width = 540;
        Screen.Height = 960;
        using var world = new World();
        Assert.Equal((540, 960), (Screen.Width, Screen.Height));
        Screen.Width = 1080;
        Screen.Height = 1920;
    }

    [Fact]
    public void TheSameBurst_InTwoFreshWorlds_LandsTheSame()
    {
        // xUnit compares the arrays element by element, so the particles must match in number,
        // order and position.
        Assert.Equal(Burst(), Burst());

        static Vector3[] Burst()
        {
            using var world = new World { CatchCallbackExceptions = false };
            // an earlier burst in the same world moves that world's stream along, not the next world's
            new GameObject("Warm-up").AddComponent<ParticleSystem>();
            ParticleSystem burst = new GameObject("Burst").AddComponent<ParticleSystem>();
            world.Advance(0.25f);
            // The positions are copied out here because the world is disposed when the function
            // returns.
            return burst.Particles.ToArray().Select(p => p.Position).ToArray();
        }
    }

    [Fact]
    public void Dispose_AlsoDestroysWhatOnDestroyHandlersCreate()
    {
        var world = new World { CatchCallbackExceptions = false };
        new GameObject("Parent").AddComponent<SpawnsOnDestroy>();
        world.Step(Frame);

        // Destroying Parent creates a further object during the teardown, so one pass over the
        // objects present at the start would leave that one alive.
        world.Dispose();

        Assert.NotNull(SpawnsOnDestroy.Spawned);
        Assert.True(SpawnsOnDestroy.Spawned!.IsDestroyed);
        Assert.Empty(world.Objects);
    }

    [Fact]
    public void Dispose_OfAWorldWhoseHandlersNeverStopSpawning_EndsAndSaysSo()
    {
        using LogCapture logs = Log.Capture();
        var world = new World();
        new GameObject("Forever").AddComponent<SpawnsForever>();
        // Each object destroyed leaves a new one behind, so the world never empties by itself.
        // Dispose has to give up at some point and log an error that mentions OnDestroy; that this
        // call returns is part of the test.
        world.Dispose();
        Assert.Contains(logs.Errors, e => e.Contains("OnDestroy"));
    }

    public sealed class SpawnsOnDestroy : Behaviour
    {
        /// <summary>
        /// Static so that the test can still reach the spawned object once the component that made
        /// it is gone.
        /// </summary>
        public static GameObject? Spawned { get; private set; }

        protected override void OnDestroy() => Spawned = new GameObject("Spawned in OnDestroy");
    }

    public sealed class SpawnsForever : Behaviour
    {
        /// <summary>
        /// The new object carries the same component, so its own removal spawns yet another.
        /// </summary>
        protected override void OnDestroy() => new GameObject("Again").AddComponent<SpawnsForever>();
    }
}
