namespace Coinhop.Engine;

/// <summary>
/// The world's drawable components: every mesh renderer and particle system that is enabled on an active object,
/// so the host draws from two short lists instead of walking every object each frame. Components join when they
/// are enabled and leave when they are disabled or destroyed; the order within a list is not kept.
/// </summary>
public sealed class RendererRegistry
{
    private readonly List<MeshRenderer> meshRenderers = new();
    private readonly List<ParticleSystem> particleSystems = new();

    public IReadOnlyList<MeshRenderer> MeshRenderers => meshRenderers;

    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;

    internal void Add(MeshRenderer renderer) => Join(meshRenderers, renderer, ref renderer.registryIndex);

    internal void Remove(MeshRenderer renderer)
    {
        if (Leave(meshRenderers, renderer, renderer.registryIndex) is MeshRenderer moved)
            moved.registryIndex = renderer.registryIndex;
        renderer.registryIndex = -1;
    }

    internal void Add(ParticleSystem system) => Join(particleSystems, system, ref system.registryIndex);

    internal void Remove(ParticleSystem system)
    {
        if (Leave(particleSystems, system, system.registryIndex) is ParticleSystem moved)
            moved.registryIndex = system.registryIndex;
        system.registryIndex = -1;
    }

    private static void Join<T>(List<T> list, T item, ref int index)
    {
        if (index >= 0 && index < list.Count && ReferenceEquals(list[index], item))
            return;
        index = list.Count;
        list.Add(item);
    }

    /// <summary>Takes the item out by moving the last one into its place; returns the moved one, if any.</summary>
    private static T? Leave<T>(List<T> list, T item, int index)
        where T : class
    {
        if (index < 0 || index >= list.Count || !ReferenceEquals(list[index], item))
            return null;
        int last = list.Count - 1;
        T moved = list[last];
        list[index] = moved;
        list.RemoveAt(last);
        return ReferenceEquals(moved, item) ? null : moved;
    }
}
