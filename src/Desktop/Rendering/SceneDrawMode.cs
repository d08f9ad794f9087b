namespace Coinhop.Desktop.Rendering;

/// <summary>How the scene's meshes reach the GPU.</summary>
public enum SceneDrawMode
{
    /// <summary>One instanced call per mesh.</summary>
    Batched,
    /// <summary>One call per mesh of every renderer and particle, for comparison.</summary>
    Unbatched,
    /// <summary>Batched, and the screenshot frame is also saved drawn unbatched, to compare the two.</summary>
    Compare,
}
