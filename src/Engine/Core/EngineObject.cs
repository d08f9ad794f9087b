using System.Diagnostics.CodeAnalysis;

namespace Coinhop.Engine;

/// <summary>
/// Base of everything that lives in a scene and can be destroyed: game objects and their components.
/// Destruction is deferred to the end of the frame; until then the object still counts as alive.
/// </summary>
public abstract class EngineObject
{
    /// <summary>Destroy was requested; it takes effect at the end of the frame.</summary>
    internal bool destroyPending;

    /// <summary>True once a requested destruction has taken effect (or the world was disposed).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>The single "is this reference usable" test: not null and not destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
