/*
 * Checks templates: object trees that stay dormant and are copied into the world by Instantiate.
 * MakeTemplate builds the same small tree for each test, with a Wiring component whose fields
 * point inside the tree, at itself and at an object outside it. Tests then compare the copy's
 * fields with the template's. The Recorder on the label writes its callbacks to a static journal,
 * which the constructor points at a fresh list, so a test sees the callbacks of its own objects.
 */
using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Tests.Contract;

public sealed class TemplateTests : IDisposable
{
    private readonly EngineFixture fx = new();
    private readonly List<string> journal = new();

    public TemplateTests() => Recorder.Journal = journal;

    public void Dispose() => fx.Dispose();

    /// <summary>A pad-like template: a root with a wiring component, a child with a recorder, and an external reference.</summary>
    private static (GameObject Template, Wiring Wiring) MakeTemplate(GameObject outside)
    {
        GameObject root = GameObject.CreateTemplate("Pad");
        GameObject label = GameObject.CreateTemplate("Label");
        label.Transform.SetParent(root.Transform);
        label.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        Recorder labelRecorder = label.AddComponent<Recorder>();
        Wiring wiring = root.AddComponent<Wiring>();
        wiring.Label = label.Transform;
        wiring.LabelRecorder = labelRecorder;
        // A component that refers to itself: the copy's field has to end up at the copy, not at
        // this one.
        wiring.Self = wiring;
        wiring.Outside = outside;
        // One entry inside the tree and one outside, so the elements of a list need the same
        // choice between repointing and keeping as single fields do.
        wiring.Parts = new List<Transform> { label.Transform, outside.Transform };
        wiring.Number = "+3";
        return (root, wiring);
    }

    [Fact]
    public void Template_RunsNoCallbacks()
    {
        var (template, _) = MakeTemplate(new GameObject("World thing"));
        // Three frames give Awake, OnEnable or later callbacks a chance to show up in the journal
        // if the template ran them.
        fx.Step(3);
        Assert.Empty(journal);
        Assert.True(template.IsTemplate);
    }

    [Fact]
    public void Instantiate_CopiesFieldsAndRepointsReferencesInsideTheTree_AndKeepsOutsideOnes()
    {
        var outside = new GameObject("World thing");
        var (template, wiring) = MakeTemplate(outside);

        GameObject copy = GameObject.Instantiate(template, new Vector3(0f, 0f, 5f), Quaternion.Identity);
        Wiring copied = copy.GetComponent<Wiring>()!;

        Assert.NotSame(wiring, copied);
        Assert.Equal("+3", copied.Number);
        Assert.Same(copy.Transform.GetChild(0), copied.Label);
        Assert.Same(copy.Transform.GetChild(0).GameObject.GetComponent<Recorder>(), copied.LabelRecorder);
        Assert.Same(copied, copied.Self);
        Assert.Same(outside, copied.Outside);
        // The list itself must be a new one; if it were shared, adding a part to the copy would
        // change the template as well.
        Assert.NotSame(wiring.Parts, copied.Parts);
        Assert.Equal(new[] { copied.Label, outside.Transform }, copied.Parts);
        // The root is placed at (0, 0, 5) and the label keeps its local (0, 1, 0), which gives (0,
        // 1, 5).
        Assert.Equal(new Vector3(0f, 1f, 5f), copied.Label!.Position);
        Assert.False(copy.IsTemplate);
    }

    [Fact]
    public void Instantiate_RunsAwakeOnTheFinishedCopy_AfterReferencesArePointedAtIt()
    {
        var (template, _) = MakeTemplate(new GameObject("World thing"));
        GameObject copy = GameObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // Awake stored the label it found at that moment. Had it run before the references were
        // repointed, this would be the template's label.
        Assert.Same(copy.Transform.GetChild(0), copy.GetComponent<Wiring>()!.LabelSeenInAwake);
        // No frame is stepped here, so both callbacks ran within Instantiate, Awake before
        // OnEnable.
        Assert.Equal(new[] { "Label.Awake", "Label.OnEnable" }, journal);
    }

    [Fact]
    public void ChangingATemplate_ChangesEveryCopyMadeAfterwards_NotTheOnesBefore()
    {
        var (template, wiring) = MakeTemplate(new GameObject("World thing"));
        GameObject before = GameObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        wiring.Number = "-2";
        GameObject after = GameObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);

        Assert.Equal("+3", before.GetComponent<Wiring>()!.Number);
        Assert.Equal("-2", after.GetComponent<Wiring>()!.Number);
    }

    [Fact]
    public void Instantiate_UnderAParent_PlacesTheCopyAtTheWorldPose()
    {
        var road = new GameObject("Road");
        road.Transform.Position = new Vector3(1f, 0f, 0f);
        var (template, _) = MakeTemplate(new GameObject("World thing"));
        GameObject copy = GameObject.Instantiate(template, new Vector3(0f, 0f, 11f), Quaternion.Identity, road.Transform);

        Assert.Same(road.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(0f, 0f, 11f), copy.Transform.Position);
        // The pose passed in is a world pose: x 0 under a road at x 1 leaves a local x of -1.
        Assert.Equal(new Vector3(-1f, 0f, 11f), copy.Transform.LocalPosition);
    }

    [Fact]
    public void InactiveChildOfATemplate_StaysInactiveInTheCopy()
    {
        var (template, _) = MakeTemplate(new GameObject("World thing"));
        template.Transform.GetChild(0).GameObject.SetActive(false);
        GameObject copy = GameObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Assert.False(copy.Transform.GetChild(0).GameObject.ActiveSelf);
        // An object that starts inactive gets neither Awake nor OnEnable, and the label holds the
        // tree's one recorder.
        Assert.Empty(journal);
    }

    public sealed class Wiring : Behaviour
    {
        public Transform? Label;
        public Recorder? LabelRecorder;
        public Wiring? Self;
        public GameObject? Outside;
        public List<Transform> Parts = new();
        public string Number = "";
        public Transform? LabelSeenInAwake;

        protected override void Awake() => LabelSeenInAwake = Label;
    }
}
