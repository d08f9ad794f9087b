namespace Coinhop.Engine;

/// <summary>
/// Something attached to a <see cref="GameObject"/>. Plain components have no callbacks; see <see cref="Behaviour"/>.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? gameObject;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    /// <summary>The object without the attached check, for the frame loop's hot paths (components there are always attached).</summary>
    internal GameObject? Owner => gameObject;

    /// <summary>The name of the object this component is on.</summary>
    public string Name => GameObject.Name;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    internal void Attach(GameObject owner) => gameObject = owner;

    /// <summary>Called on a fresh copy made by Instantiate, before references are re-pointed: clears run-time state copied from the template.</summary>
    internal virtual void ResetCopiedState()
    {
        destroyPending = false;
        IsDestroyed = false;
    }

    /// <summary>Called after Instantiate has re-pointed the copy's references: engine components rebuild what they derive from their fields.</summary>
    internal virtual void OnCopied(Component template) { }

    internal Component ShallowCopy() => (Component)MemberwiseClone();

    /// <summary>Brings callbacks in line with the object's state (active, enabled, pending destruction).</summary>
    internal virtual void RefreshLifecycle() { }

    /// <summary>Called when the object goes dormant or wakes (<see cref="GameObject.IsDormant"/> already tells which).</summary>
    internal virtual void OnDormancyChanged() { }

    /// <summary>Called once when the component joins an object (in the scene or on a template), before any callback.</summary>
    internal virtual void OnAdded() { }

    /// <summary>First half of an end-of-frame removal: stop taking part (OnDisable, routines, physics).</summary>
    internal virtual void BeforeDestroy() { }

    /// <summary>Second half of an end-of-frame removal: OnDestroy.</summary>
    internal virtual void DestroyNow() { }

    public override string ToString() => gameObject is null ? GetType().Name : $"{gameObject.Name} ({GetType().Name})";
}
