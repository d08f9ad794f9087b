using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>A gold "+m" popping out of a gate each time it registers its coins.</summary>
public class GatePopups : Behaviour
{
    public readonly List<PlinkoMultiplier> gates = new();

    public FloatingTextPool? pool;

    /// <summary>Where over the gate the count pops, world units.</summary>
    public Vector3 offset = new(0f, 0.9f, -0.6f);

    public Color color = Color.FromBytes(255, 214, 64);

    public Color outline = Color.FromBytes(60, 40, 10);

    protected override void OnEnable()
    {
        for (int i = 0; i < gates.Count; i++)
            gates[i].CoinsRegistered += Pop;
    }

    protected override void OnDisable()
    {
        for (int i = 0; i < gates.Count; i++)
            gates[i].CoinsRegistered -= Pop;
    }

    private void Pop(PlinkoMultiplier gate) => pool?.Show(gate.Transform.Position + offset, SignedText.Of(gate.multiplier), color, outline);
}
