namespace Coinhop.Engine;

/// <summary>
/// What a scene keeps for itself and its static fronts (<see cref="Camera.Main"/>, <see cref="EventSystem.Current"/>, …)
/// read: the enabled cameras, canvases, texts and raycasters, the current event system, the shown UI ghosts and the
/// particle stream.
/// Each world has its own, so nothing of one scene leaks into the next.
/// </summary>
internal sealed class SceneState
{
    /// <summary>For the static fronts while no world runs: always empty.</summary>
    internal static readonly SceneState None = new();

    private uint particleSeed = 0x9E3779B9u;

    public List<Camera> Cameras { get; } = new();

    public JoinOrderList<Canvas> Canvases { get; } = new();

    public JoinOrderList<Text> Texts { get; } = new();

    public List<GraphicRaycaster> Raycasters { get; } = new();

    public EventSystem? EventSystem { get; set; }

    /// <summary>The UI pictures kept for a way out, drawn over the game's screens in the order shown.</summary>
    public List<UiGhost> Ghosts { get; } = new();

    /// <summary>The seed of the next particle system to play its first burst; the same in every fresh world.</summary>
    public uint NextParticleSeed()
    {
        particleSeed = particleSeed * 1664525u + 1013904223u;
        return particleSeed | 1u;
    }
}
