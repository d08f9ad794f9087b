using Coinhop.Engine;

namespace Coinhop.Game.Setup;

/// <summary>
/// The scene's root objects while it is put together: each stays switched off (no callbacks) until the whole
/// scene is wired, then all are switched on in the order made, as a scene loads.
/// </summary>
public sealed class SceneRoots
{
    private readonly List<GameObject> roots = new();

    /// <summary>A new root object, switched off until <see cref="WakeInOrder"/>.</summary>
    public GameObject Root(string name)
    {
        var obj = new GameObject(name);
        obj.SetActive(false);
        roots.Add(obj);
        return obj;
    }

    /// <summary>Switches the roots on in the order they were made.</summary>
    public void WakeInOrder()
    {
        foreach (GameObject root in roots)
            root.SetActive(true);
    }
}
