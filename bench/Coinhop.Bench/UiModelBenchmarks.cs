/*
 * Measures a frame of a crowded scene and, separately, a single UI raycast through it. Setup
 * builds the world, canvas, effects, coins and audio sources once, and both benchmarks work on
 * that shared state. Frame steps the world, restarts finished effects and gathers the screen and
 * world graphics as a host would before drawing. RaycastAll only queries the event system.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Coinhop.Engine;

namespace Coinhop.Bench;

/// <summary>
/// One frame of the UI, effects and sound models at a busy moment: a screen canvas of 60 graphics with an
/// event system, 10 particle bursts being replayed, 40 looping animators and a pool of audio sources.
/// The frame and the host's draw-list pass must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class UiModelBenchmarks
{
    private World world = null!;
    private readonly List<ParticleSystem> effects = new();
    /// <summary>
    /// This list and the two below are kept as fields and handed in again on each call, so their
    /// grown capacity is reused and a frame needs no new list.
    /// </summary>
    private readonly List<Graphic> screen = new();
    private readonly List<WorldGraphic> labels = new();
    private readonly List<RaycastResult> hits = new();
    private EventSystem events = null!;

    [GlobalSetup]
    public void Setup()
    {
        Screen.Width = 540;
        Screen.Height = 960;
        world = new World();
        new GameObject("Camera").AddComponent<Camera>();
        events = new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvasObj = new GameObject("Canvas");
        canvasObj.AddComponent<Canvas>();
        canvasObj.AddComponent<GraphicRaycaster>();
        // Each of the 20 panels brings one Image and two Texts, which makes the 60 graphics on the
        // canvas.
        for (int i = 0; i < 20; i++)
        {
            var panel = new GameObject($"Panel{i}");
            panel.Transform.SetParent(canvasObj.Transform, worldPositionStays: false);
            panel.AddComponent<Image>().RectTransform.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(i * 10f, i * 20f), new Vector2(300f, 120f));
            panel.AddComponent<Button>();
            for (int j = 0; j < 2; j++)
            {
                var child = new GameObject($"Label{i}.{j}");
                child.Transform.SetParent(panel.Transform, worldPositionStays: false);
                child.AddComponent<Text>().Value = "LEVEL 3";
            }
        }
        for (int i = 0; i < 10; i++)
        {
            var fx = new GameObject($"Fx{i}");
            ParticleSystem ps = fx.AddComponent<ParticleSystem>();
            ps.BurstCount = 30;
            effects.Add(ps);
        }
        for (int i = 0; i < 40; i++)
        {
            var coin = new GameObject($"Coin{i}");
            coin.Transform.Position = new Vector3(0f, 0f, 5f + i);
            coin.AddComponent<Animator>().AddState(new AnimatorState("Spin", AnimatorEffect.Spin, 1f, 360f) { Loop = true }).Play("Spin");
            var label = new GameObject($"CoinLabel{i}");
            label.Transform.SetParent(coin.Transform, worldPositionStays: false);
            label.AddComponent<Text>().Value = "x2";
        }
        for (int i = 0; i < 8; i++)
            new GameObject($"Audio{i}").AddComponent<AudioSource>().Clip = ClipSynth.Blip();
        // The middle of the 540 by 960 screen, the same point RaycastAll queries.
        world.Input.SetPointer(new Vector2(270f, 480f), held: false);
        // Five frames run unmeasured, so first-frame work such as starting the effects and growing
        // the lists stays out of the figures.
        for (int i = 0; i < 5; i++)
            Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public int Frame()
    {
        world.Step(1f / 60f);
        for (int i = 0; i < effects.Count; i++)
        {
            // Only a finished effect is started again, so bursts run their full length and
            // particles stay in play throughout the benchmark.
            if (!effects[i].IsPlaying)
                effects[i].Play();
        }
        UiDrawList.CollectScreen(screen);
        UiDrawList.CollectWorld(labels);
        // Returning the count hands BenchmarkDotNet a result to consume, which keeps the work from
        // being optimised away.
        return screen.Count + labels.Count;
    }

    [Benchmark]
    public int RaycastAll()
    {
        events.RaycastAll(new Vector2(270f, 480f), hits);
        return hits.Count;
    }
}
