using System.Numerics;

namespace Coinhop.Engine;

/// <summary>
/// A scene object: a name, a layer, a transform, an active switch and a list of components.
/// Objects made with <c>new</c> go into the current <see cref="World"/>; <see cref="CreateTemplate"/> makes
/// an object outside any scene that <see cref="Instantiate(GameObject, Vector3, Quaternion, Transform?)"/> copies.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> components;
    private bool activeSelf = true;
    private int layer;
    /// <summary>Set while Instantiate assembles a copy, so no callback sees a half-built tree.</summary>
    internal bool suppressCallbacks;
    /// <summary>Behaviours on this object with their own OnCollisionEnter; physics queues no contacts for objects without one.</summary>
    internal int collisionListeners;
    private bool dormantSelf;
    private bool dormant;

    /// <summary>Creates an object in the current world.</summary>
    public GameObject(string name = "GameObject")
        : this(name, World.Current ?? throw new InvalidOperationException("No world is running: create a World first, or use GameObject.CreateTemplate."))
    {
    }

    /// <summary>A copy in the making, with room for its template's <paramref name="componentCount"/> components.</summary>
    internal GameObject(string name, int componentCount)
        : this(name, World.Current ?? throw new InvalidOperationException("No world is running to copy into."), componentCount)
    {
    }

    private GameObject(string name, World? world, int componentCount = 4)
    {
        components = new List<Component>(componentCount);
        Name = name;
        World = world;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        world?.Register(this);
    }

    /// <summary>Creates an object that lives outside the scene: no callbacks run on it; Instantiate copies it.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null);

    public string Name { get; set; }

    /// <summary>The running scene this object belongs to; null for a template.</summary>
    public World? World { get; }

    public bool IsTemplate => World is null;

    public Transform Transform { get; }

    /// <summary>Physics layer, 0–31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is a number from 0 to 31.");
            if (layer == value)
                return;
            layer = value;
            World?.Physics.OnLayerChanged(this);
        }
    }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every parent active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (Transform? t = Transform; t is not null; t = t.Parent)
            {
                if (!t.GameObject.activeSelf)
                    return false;
            }
            return true;
        }
    }

    public IReadOnlyList<Component> Components => components;

    /// <summary>
    /// Dormant itself or under a dormant parent: the object stays active and keeps its state, subscriptions, routines
    /// and scheduled calls, and game code finds and reads it as before, but the frame passes it by: its behaviours get
    /// no Update or LateUpdate, its renderers, particles, canvases and texts are not drawn, and its colliders leave the
    /// simulation and its queries (a body resting on one would fall: wake what a body can reach). For the far parts of
    /// a long scene, so a frame costs what is near.
    /// </summary>
    public bool IsDormant => dormant;

    /// <summary>Makes this object and everything under it dormant, or wakes it (a dormant parent still holds it). A copy starts awake.</summary>
    public void SetDormant(bool value)
    {
        if (dormantSelf == value)
            return;
        dormantSelf = value;
        RefreshDormancy();
    }

    /// <summary>Follows a change of this object's own flag or its parent's, down the tree as far as anything changes.</summary>
    private void RefreshDormancy()
    {
        if (!UpdateDormancy())
            return;
        List<Transform> children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            children[i].GameObject.RefreshDormancy();
    }

    /// <summary>Brings this object's dormancy in line with its flag and its parent's and tells its components; true when it changed.</summary>
    private bool UpdateDormancy()
    {
        bool now = dormantSelf || (Transform.Parent is { } parent && parent.GameObject.dormant);
        if (now == dormant)
            return false;
        dormant = now;
        if (World is not null && !suppressCallbacks)
        {
            for (int i = 0; i < components.Count; i++)
                components[i].OnDormancyChanged();
        }
        return true;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value)
            return;
        activeSelf = value;
        OnHierarchyChanged();
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponentInstance(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type that can be added.", nameof(type));
        return AddComponentInstance((Component)Activator.CreateInstance(type, nonPublic: true)!);
    }

    private Component AddComponentInstance(Component component)
    {
        if (component is Transform)
            throw new InvalidOperationException("Every object has exactly one Transform already.");
        if (IsDestroyed)
            throw new InvalidOperationException($"{Name} has been destroyed.");
        component.Attach(this);
        components.Add(component);
        World?.Register(component);
        component.OnAdded();
        component.RefreshLifecycle();
        return component;
    }

    internal void AddCopiedComponent(Component component)
    {
        component.Attach(this);
        components.Add(component);
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].IsDestroyed)
                return match;
        }
        return null;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with this object's components of type T.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        AddComponents(results);
    }

    private void AddComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].IsDestroyed)
                results.Add(match);
        }
    }

    /// <summary>The first component of type T on this object or below it, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        T? own = GetComponent<T>();
        if (own is not null)
            return own;
        List<Transform> children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            T? found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Every component of type T on this object and below it, depth first, in child order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first, so a reused list never grows) with every component of type T
    /// on this object and below it, depth first, in child order.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        AddComponentsInChildren(results, includeInactive);
    }

    private void AddComponentsInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        AddComponents(results);
        List<Transform> children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            children[i].GameObject.AddComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first component of type T on this object or one of its parents, nearest first.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            T? found = t.GameObject.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    // ---- destruction and copies ----

    /// <summary>Destroys an object (with its children) or a single component at the end of the frame. Harmless twice.</summary>
    public static void Destroy(EngineObject? target)
    {
        switch (target)
        {
            case null:
                return;
            case Engine.Transform:
                throw new InvalidOperationException("A Transform cannot be destroyed on its own; destroy its object.");
            case GameObject obj:
                obj.World?.RequestDestroy(obj);
                if (obj.World is null)
                    obj.IsDestroyed = true;
                break;
            case Component component:
                World? world = component.GameObject.World;
                if (world is null)
                    component.GameObject.RemoveComponentNow(component);
                else
                    world.RequestDestroy(component);
                break;
        }
    }

    /// <summary>Copies a template (or a scene object) into the running scene at a world pose, optionally under a parent.</summary>
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        TemplateCopier.Copy(original, parent, position, rotation);

    /// <summary>Copies a template under a parent, keeping the template's local pose.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null) =>
        TemplateCopier.Copy(original, parent, null, null);

    /// <summary>The first live object of the current world with this name, or null.</summary>
    public static GameObject? Find(string name) => World.Current?.Find(name);

    internal void RemoveComponentNow(Component component)
    {
        if (components.Remove(component) && component is Behaviour { listensForCollisions: true })
            collisionListeners--;
        component.IsDestroyed = true;
    }

    /// <summary>Re-evaluates the callbacks of this object and everything below it after an activation or parent change.</summary>
    internal void OnHierarchyChanged()
    {
        if (World is null || suppressCallbacks)
            return;
        // dormancy first, so components enabled below already know whether to join the frame and the drawing
        UpdateDormancy();
        bool active = ActiveInHierarchy;
        // components may add components from their callbacks: walk by index
        for (int i = 0; i < components.Count; i++)
            components[i].RefreshLifecycle();
        if (!active)
            World.Scheduler.StopRoutinesOf(this);
        List<Transform> children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            children[i].GameObject.OnHierarchyChanged();
    }

    internal void ClearDestroyedComponents() => components.RemoveAll(c => c.IsDestroyed);

    public override string ToString() => Name;
}
