using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Coinhop.Desktop.Rendering;

/// <summary>
/// A frame's drawing sorted for the rasteriser: opaque copies by mesh, each mesh's nearest first (what is hidden
/// behind them then costs no shading), and see-through copies apart, farthest first, so each blends over what is
/// behind it. Copies at the same depth keep the order they were added in. The arrays grow as needed and are
/// reused, so a steady frame allocates nothing.
/// </summary>
public sealed class InstanceBatches
{
    private readonly Batch[] batches;
    private readonly Batch seeThrough = new();

    public InstanceBatches()
    {
        batches = new Batch[Enum.GetValues<MeshKind>().Length];
        for (int i = 0; i < batches.Length; i++)
            batches[i] = new Batch();
    }

    /// <summary>Copies in all batches together, see-through ones included.</summary>
    public int InstanceCount
    {
        get
        {
            int total = seeThrough.Count;
            for (int i = 0; i < batches.Length; i++)
                total += batches[i].Count;
            return total;
        }
    }

    /// <summary>See-through copies of every mesh together.</summary>
    public int SeeThroughCount => seeThrough.Count;

    /// <summary>Whether a colour blends with what is behind it; the metal mark's alpha draws opaque.</summary>
    public static bool IsSeeThrough(RlColor color) => color.A < 255 && color.A != LitShader.MetallicAlpha;

    public void Clear()
    {
        for (int i = 0; i < batches.Length; i++)
            batches[i].Count = 0;
        seeThrough.Count = 0;
    }

    /// <summary>Adds a copy; <paramref name="depth"/> is how far in front of the eye it is.</summary>
    public void Add(MeshKind mesh, in Matrix4x4 model, RlColor color, float depth = 0f)
    {
        if (IsSeeThrough(color))
            seeThrough.Add(mesh, model, color, -depth);
        else
            batches[(int)mesh].Add(mesh, model, color, depth);
    }

    /// <summary>Puts every batch in drawing order: opaque nearest first, see-through farthest first.</summary>
    public void Sort()
    {
        for (int i = 0; i < batches.Length; i++)
            batches[i].Sort();
        seeThrough.Sort();
    }

    /// <summary>Opaque copies of a mesh.</summary>
    public int CountOf(MeshKind mesh) => batches[(int)mesh].Count;

    public ReadOnlySpan<Matrix4x4> TransformsOf(MeshKind mesh) => batches[(int)mesh].Transforms.AsSpan(0, batches[(int)mesh].Count);

    public ReadOnlySpan<RlColor> ColorsOf(MeshKind mesh) => batches[(int)mesh].Colors.AsSpan(0, batches[(int)mesh].Count);

    public ReadOnlySpan<MeshKind> SeeThroughMeshes => seeThrough.Meshes.AsSpan(0, seeThrough.Count);

    public ReadOnlySpan<Matrix4x4> SeeThroughTransforms => seeThrough.Transforms.AsSpan(0, seeThrough.Count);

    public ReadOnlySpan<RlColor> SeeThroughColors => seeThrough.Colors.AsSpan(0, seeThrough.Count);

    /// <summary>Depth order, ties broken by the order of adding so the result never flickers between frames.</summary>
    private readonly record struct DrawKey(float Depth, int Index) : IComparable<DrawKey>
    {
        public int CompareTo(DrawKey other)
        {
            int byDepth = Depth.CompareTo(other.Depth);
            return byDepth != 0 ? byDepth : Index.CompareTo(other.Index);
        }
    }

    private sealed class Batch
    {
        public Matrix4x4[] Transforms = new Matrix4x4[16];
        public RlColor[] Colors = new RlColor[16];
        public MeshKind[] Meshes = new MeshKind[16];
        private DrawKey[] keys = new DrawKey[16];
        private int[] order = new int[16];
        private Matrix4x4[] sortedTransforms = new Matrix4x4[16];
        private RlColor[] sortedColors = new RlColor[16];
        private MeshKind[] sortedMeshes = new MeshKind[16];
        public int Count;

        public void Add(MeshKind mesh, in Matrix4x4 model, RlColor color, float key)
        {
            if (Count == Transforms.Length)
                Grow(Count * 2);
            Transforms[Count] = model;
            Colors[Count] = color;
            Meshes[Count] = mesh;
            keys[Count] = new DrawKey(key, Count);
            Count++;
        }

        public void Sort()
        {
            if (Count < 2)
                return;
            for (int i = 0; i < Count; i++)
                order[i] = i;
            Array.Sort(keys, order, 0, Count);
            for (int i = 0; i < Count; i++)
            {
                int from = order[i];
                sortedTransforms[i] = Transforms[from];
                sortedColors[i] = Colors[from];
                sortedMeshes[i] = Meshes[from];
            }
            (Transforms, sortedTransforms) = (sortedTransforms, Transforms);
            (Colors, sortedColors) = (sortedColors, Colors);
            (Meshes, sortedMeshes) = (sortedMeshes, Meshes);
        }

        private void Grow(int size)
        {
            Array.Resize(ref Transforms, size);
            Array.Resize(ref Colors, size);
            Array.Resize(ref Meshes, size);
            Array.Resize(ref keys, size);
            Array.Resize(ref order, size);
            Array.Resize(ref sortedTransforms, size);
            Array.Resize(ref sortedColors, size);
            Array.Resize(ref sortedMeshes, size);
        }
    }
}
