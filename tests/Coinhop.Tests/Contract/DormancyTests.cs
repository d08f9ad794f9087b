/*
 * Checks what laying an object dormant switches off and what it leaves running, against a headless
 * engine world. Each test builds objects inside an EngineFixture, changes dormancy between or
 * during steps, and then reads the callbacks, counters and engine lists. Recorder writes callbacks
 * into a static journal, so a test that uses it sets a new journal before adding recorders. Ticker
 * counts updates and coroutine passes separately, and LaysDormant changes another object's state
 * in the middle of the update pass.
 */
using System.Collections;
using System.Numerics;
using Coinhop.Engine;
using EnginePhysics = Coinhop.Engine.Physics;

namespace Coinhop.Tests.Contract;

/// <summary>A dormant object keeps everything but its place in the frame: updates, drawing and collisions.</summary>
public class DormancyTests
{
    [Fact]
    public void ADormantTree_GetsNoUpdates_IsNotDrawn_AndDoesNotCollide_ButKeepsItsStartRoutinesAndState()
    {
        using var fixture = new EngineFixture();
        Recorder.Journal = new List<string>();
        var root = new GameObject("Root");
        var child = new GameObject("Child");
        child.Transform.SetParent(root.Transform);
        child.AddComponent<Recorder>();
        MeshRenderer renderer = child.AddComponent<MeshRenderer>();
        BoxCollider box = child.AddComponent<BoxCollider>();
        Canvas canvas = child.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        Text text = new GameObject("Label").AddComponent<Text>();
        text.Transform.SetParent(child.Transform);
        var ticks = child.AddComponent<Ticker>();
        // The twin is never dormant and serves as the measure: equal routine counts show that
        // coroutines ignore dormancy, while the update counts part at 0 and 3.
        Ticker awakeTwin = new GameObject("Twin").AddComponent<Ticker>();

        // Only the root is laid dormant; the asserts below look at the child and the label under
        // it, so the state has to reach down the tree.
        root.SetDormant(true);
        fixture.Step(3);

        Assert.True(child.IsDormant);
        // Dormancy is separate from the active flag: the object still counts as active, which is
        // why no OnDisable appears in the journal.
        Assert.True(child.ActiveInHierarchy);
        // created before the first frame: it still starts, but never updates
        Assert.Equal(["Child.Awake", "Child.OnEnable", "Child.Start"], Recorder.Journal);
        Assert.Equal(awakeTwin.Routine, ticks.Routine);
        Assert.True(ticks.Routine >= 3);
        Assert.Equal(0, ticks.Updates);
        Assert.Equal(3, awakeTwin.Updates);
        Assert.DoesNotContain(renderer, fixture.World.Renderers.MeshRenderers);
        Assert.DoesNotContain(canvas, Canvas.EnabledCanvases);
        Assert.DoesNotContain(text, Text.EnabledTexts);
        // The box sits at the child's position, so this small sphere would touch it if it still
        // collided; the same query finds it after waking.
        Assert.Empty(EnginePhysics.OverlapSphere(child.Transform.Position, 0.1f));

        root.SetDormant(false);
        fixture.Step();

        // Waking adds just the two update callbacks. A second OnEnable or Start here would mean
        // that waking was treated as enabling.
        Assert.Equal(["Child.Awake", "Child.OnEnable", "Child.Start", "Child.Update", "Child.LateUpdate"], Recorder.Journal);
        Assert.Equal(1, ticks.Updates);
        Assert.Contains(renderer, fixture.World.Renderers.MeshRenderers);
        Assert.Contains(canvas, Canvas.EnabledCanvases);
        Assert.Contains(text, Text.EnabledTexts);
        Assert.Same(box, Assert.Single(EnginePhysics.OverlapSphere(child.Transform.Position, 0.1f)));
    }

    /// <summary>
    /// C is woken a frame before B, yet B must update first, because the order follows creation and
    /// not waking.
    /// </summary>
    [Fact]
    public void AWokenObject_UpdatesInItsCreationPlace_AndOneLaidDormantMidFrame_IsSkippedAtOnce()
    {
        using var fixture = new EngineFixture();
        Recorder.Journal = new List<string>();
        var objects = new[] { "A", "B", "C", "D" }.Select(n => new GameObject(n)).ToArray();
        // Its target stays null during the first three frames, so its update does nothing until D
        // is set as the target.
        LaysDormant layer = objects[0].AddComponent<LaysDormant>();
        foreach (GameObject o in objects)
            o.AddComponent<Recorder>();
        fixture.Step();
        objects[1].SetDormant(true);
        objects[2].SetDormant(true);
        fixture.Step();
        objects[2].SetDormant(false);
        fixture.Step();
        objects[1].SetDormant(false);
        // A lays D dormant during the pass, before D's turn
        layer.target = objects[3];
        Recorder.Journal.Clear();
        fixture.Step();

        // D appears in neither pass: it was laid dormant before its Update turn, and LateUpdate
        // skips it as well.
        Assert.Equal(["A.Update", "B.Update", "C.Update", "A.LateUpdate", "B.LateUpdate", "C.LateUpdate"], Recorder.Journal.Where(e => !e.EndsWith("Start", StringComparison.Ordinal)));
    }

    [Fact]
    public void ACopyMadeUnderADormantParent_SleepsWithIt_AndAChildTakenOutWakes()
    {
        using var fixture = new EngineFixture();
        GameObject template = GameObject.CreateTemplate("Copy");
        template.AddComponent<Ticker>();
        template.AddComponent<MeshRenderer>();
        var parent = new GameObject("Parent");
        // The parent sleeps before the copy exists, so the copy has to take the state from its
        // parent as it is made.
        parent.SetDormant(true);

        GameObject copy = GameObject.Instantiate(template, parent.Transform);
        fixture.Step(2);

        Assert.True(copy.IsDormant);
        Assert.Equal(0, copy.GetComponent<Ticker>()!.Updates);
        Assert.DoesNotContain(copy.GetComponent<MeshRenderer>()!, fixture.World.Renderers.MeshRenderers);

        // Nobody wakes the copy itself; losing the dormant parent is enough, and the next two
        // steps give it exactly two updates.
        copy.Transform.SetParent(null);
        fixture.Step(2);

        Assert.False(copy.IsDormant);
        Assert.Equal(2, copy.GetComponent<Ticker>()!.Updates);
        Assert.Contains(copy.GetComponent<MeshRenderer>()!, fixture.World.Renderers.MeshRenderers);
    }

    [Fact]
    public void ADormantObject_IsDestroyedAsAnyOther_AndItsFlagsDoNotLeakIntoTheNextFrameOrWorld()
    {
        using (var fixture = new EngineFixture())
        {
            var doomed = new GameObject("Doomed");
            Ticker ticks = doomed.AddComponent<Ticker>();
            doomed.AddComponent<BoxCollider>();
            doomed.SetDormant(true);
            fixture.Step();
            // Waking and destroying happen between two steps, so the object must neither update
            // nor leave a collision body behind, although it was due back in both.
            doomed.SetDormant(false);
            GameObject.Destroy(doomed);
            fixture.Step(2);

            Assert.True(doomed.IsDestroyed);
            Assert.Equal(0, fixture.World.Physics.BodyCount);
            Assert.Equal(0, ticks.Updates);
        }
        // The first world is disposed before this one is created; a dormancy flag left over from
        // it would cost the new object its first update.
        using (var next = new EngineFixture())
        {
            Ticker fresh = new GameObject("Fresh").AddComponent<Ticker>();
            next.Step();
            Assert.Equal(1, fresh.Updates);
        }
    }

    [Fact]
    public void CanvasesAndTexts_KeepTheOrderTheyWereEnabledIn_AsSomeLeave()
    {
        using var fixture = new EngineFixture();
        Text[] texts = Enumerable.Range(0, 6).Select(i => new GameObject("T" + i).AddComponent<Text>()).ToArray();
        texts[1].Enabled = false;
        texts[4].GameObject.SetDormant(true);
        texts[2].Enabled = false;
        texts[2].Enabled = true;
        fixture.Step();

        // T1 is disabled and T4 dormant, so both are missing; T2 was disabled and enabled again,
        // so it moves behind T5.
        Assert.Equal(["T0", "T3", "T5", "T2"], Text.EnabledTexts.Select(t => t.Name));

        texts[4].GameObject.SetDormant(false);
        // No step comes before this: waking puts T4 back into the list at once, at the end and not
        // in its former place.
        Assert.Equal(["T0", "T3", "T5", "T2", "T4"], Text.EnabledTexts.Select(t => t.Name));
    }

    private sealed class Ticker : Behaviour
    {
        public int Updates;
        public int Routine;

        /// <summary>
        /// The coroutine makes its first pass as it is started, so Routine is already 1 in the
        /// frame of Start.
        /// </summary>
        protected override void Start() => StartCoroutine(Count());

        protected internal override void Update() => Updates++;

        private IEnumerator Count()
        {
            while (true)
            {
                Routine++;
                yield return null;
            }
        }
    }

    private sealed class LaysDormant : Behaviour
    {
        public GameObject? target;

        protected internal override void Update() => target?.SetDormant(true);
    }
}
