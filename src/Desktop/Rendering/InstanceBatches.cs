using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Coinhop.Desktop.Rendering;

/// <summary>
/// A frame's drawing sorted by mesh: for each mesh the model matrices (raylib layout) and colours of every copy to
/// draw, in the order they were added. The arrays grow as needed and are reused, so a steady frame allocates nothing.
/// </summary>
public sealed class InstanceBatches
{
    private readonly Batch[] batches;

    public InstanceBatches()
    {
        batches = new Batch[Enum.GetValues<MeshKind>().Length];
        for (int i = 0; i < batches.Length; i++)
            batches[i] = new Batch();
    }

    /// <summary>Copies in all batches together.</summary>
    public int InstanceCount
    {
        get
        {
            int total = 0;
            for (int i = 0; i < batches.Length; i++)
                total += batches[i].Count;
            return total;
        }
    }

    public void Clear()
    {
        for (int i = 0; i < batches.Length; i++)
            batches[i].Count = 0;
    }

    public void Add(MeshKind mesh, in Matrix4x4 model, RlColor color) => batches[(int)mesh].Add(model, color);

    public int CountOf(MeshKind mesh) => batches[(int)mesh].Count;

    public ReadOnlySpan<Matrix4x4> TransformsOf(MeshKind mesh) => batches[(int)mesh].Transforms.AsSpan(0, batches[(int)mesh].Count);

    public ReadOnlySpan<RlColor> ColorsOf(MeshKind mesh) => batches[(int)mesh].Colors.AsSpan(0, batches[(int)mesh].Count);

    private sealed class Batch
    {
        public Matrix4x4[] Transforms = new Matrix4x4[16];
        public RlColor[] Colors = new RlColor[16];
        public int Count;

        public void Add(in Matrix4x4 model, RlColor color)
        {
            if (Count == Transforms.Length)
            {
                Array.Resize(ref Transforms, Count * 2);
                Array.Resize(ref Colors, Count * 2);
            }
            Transforms[Count] = model;
            Colors[Count] = color;
            Count++;
        }
    }
}
