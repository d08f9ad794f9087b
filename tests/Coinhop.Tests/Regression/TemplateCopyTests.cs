/*
 * Builds templates, copies them with Instantiate and checks what a copy shares and what it owns.
 * Two tests concern materials: writing through Material gives a renderer an instance of its own,
 * while an unwritten copy stays on the shared one. The last concerns delegates: a handler whose
 * target lies in the copied tree must end up on the matching component of the copy, and a target
 * outside the tree must stay as it is.
 */
using Coinhop.Engine;

namespace Coinhop.Tests.Regression;

/// <summary>What a copy made by Instantiate owns on its own: its material once written, and handlers aimed at its own parts.</summary>
public sealed class TemplateCopyTests : IDisposable
{
    private readonly World world = new() { CatchCallbackExceptions = false };

    public void Dispose() => world.Dispose();

    [Fact]
    public void TintingOneCopy_LeavesTheOtherCopiesAndTheTemplateAlone()
    {
        GameObject template = GameObject.CreateTemplate("Pad");
        MeshRenderer renderer = template.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material("Pad", Color.White);
        renderer.Material.Color = Color.Green; // the template has its own instance already

        MeshRenderer a = GameObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        MeshRenderer b = GameObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        // The copy starts from the green written to the template's own instance, not from the
        // white of the material assigned first.
        Assert.Equal(Color.Green, a.DrawColor);

        // If the copies still used the template's instance, this write would turn all three
        // renderers red.
        a.Material.Color = Color.Red;

        Assert.Equal(Color.Red, a.DrawColor);
        Assert.Equal(Color.Green, b.DrawColor);
        Assert.Equal(Color.Green, renderer.DrawColor);
        Assert.NotSame(a.Material, b.Material);
    }

    [Fact]
    public void ACopyStartsOnTheSharedMaterial_UntilItWritesItsOwn()
    {
        var shared = new Material("Coin", Color.Yellow);
        GameObject template = GameObject.CreateTemplate("Coin");
        template.AddComponent<MeshRenderer>().SharedMaterial = shared;

        MeshRenderer copy = GameObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        Assert.Same(shared, copy.SharedMaterial);

        copy.Material.Color = Color.Blue;
        Assert.Equal(Color.Yellow, shared.Color);
        // After the write, SharedMaterial on the copy no longer returns the common material
        // either, so it cannot be used to get back to it.
        Assert.NotSame(shared, copy.SharedMaterial);
    }

    [Fact]
    public void HandlersAimedInsideTheCopiedTree_AreAimedAtTheCopy_OutsideOnesStay()
    {
        var outside = new GameObject("Outside").AddComponent<Clicks>();
        GameObject template = GameObject.CreateTemplate("Panel");
        Clicks own = template.AddComponent<Clicks>();
        GameObject buttonObj = GameObject.CreateTemplate("Button");
        // Puts the button under the panel, so its handlers and the component they aim at are
        // copied as one tree.
        buttonObj.Transform.SetParent(template.Transform);
        Button button = buttonObj.AddComponent<Button>();
        Toggle toggle = buttonObj.AddComponent<Toggle>();
        button.OnClick.AddListener(own.Count);
        button.OnClick.AddListener(outside.Count);
        // A captured local: the copy's closure must keep the value 7 while its reference to the
        // component moves to the copy.
        int slot = 7;
        button.OnClick.AddListener(() => own.Picked = slot); // a closure over the template's component
        toggle.OnValueChanged.AddListener(own.Set);
        // A delegate in a plain field has to follow the same rule as the listeners on events.
        own.Callback = own.Count;

        GameObject copy = GameObject.Instantiate(template);
        Clicks copied = copy.GetComponent<Clicks>()!;
        copy.GetComponentInChildren<Button>()!.OnClick.Invoke();
        copy.GetComponentInChildren<Toggle>()!.OnValueChanged.Invoke(true);
        copied.Callback!();

        // One Count comes from the click and one from Callback. The outside component gets just
        // the click, so it stands at 1.
        Assert.Equal(2, copied.Count_);
        Assert.Equal(7, copied.Picked);
        Assert.True(copied.LastSet);
        Assert.Equal(1, outside.Count_);
        // A handler still aimed at the template would have changed one of these three values.
        Assert.Equal(0, own.Count_);
        Assert.Equal(0, own.Picked);
        Assert.False(own.LastSet);
    }

    public sealed class Clicks : Behaviour
    {
        public Action? Callback;

        public int Count_ { get; private set; }

        public int Picked { get; set; }

        public bool LastSet { get; private set; }

        public void Count() => Count_++;

        public void Set(bool value) => LastSet = value;
    }
}
