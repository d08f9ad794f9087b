using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Coinhop.Engine;

/// <summary>
/// Deep-copies an object tree into the running scene. Components are copied field by field; fields that
/// refer to objects or components inside the copied tree (directly, or in lists and arrays) are re-pointed
/// to their copies, references to anything outside stay as they are. Delegates and UI event handlers
/// aimed at a component of the tree (directly or through a closure) are aimed at its copy. Callbacks run
/// only once the whole copy is assembled and placed.
/// </summary>
internal static class TemplateCopier
{
    /// <summary>
    /// Filled by FieldsOf and kept across calls, so each type is reflected over once.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> fieldsByType = new();

    /// <summary>A copy's working map and component pairs, kept cleared for the next copy on this thread: a board makes coins every frame.</summary>
    [ThreadStatic]
    private static Dictionary<EngineObject, EngineObject>? spareMap;

    [ThreadStatic]
    private static List<(Component Original, Component Copy)>? sparePairs;

    /// <summary>Larger working sets (a whole level's tree) are let go rather than kept and cleared at every small copy.</summary>
    private const int SpareLimit = 256;

    public static GameObject Copy(GameObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        World world = World.Current ?? throw new InvalidOperationException("No world is running to instantiate into.");
        if (original.IsDestroyed)
            throw new InvalidOperationException($"Cannot instantiate {original.Name}: it has been destroyed.");
        if (parent is not null && parent.GameObject.World != world)
            throw new InvalidOperationException($"Cannot instantiate under {parent.GameObject.Name}: it is not in the running scene.");

        // a copy made from inside another (a callback) finds the spares taken and makes its own
        Dictionary<EngineObject, EngineObject> map = spareMap ?? new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        List<(Component Original, Component Copy)> pairs = sparePairs ?? new List<(Component Original, Component Copy)>();
        spareMap = null;
        sparePairs = null;
        GameObject root;
        try
        {
            root = CopyTree(original, map, pairs);
            foreach ((Component from, Component to) in pairs)
                RepointFields(to, map);
            foreach ((Component from, Component to) in pairs)
                to.OnCopied(from);
        }
        finally
        {
            if (map.Count <= SpareLimit)
            {
                map.Clear();
                spareMap = map;
            }
            if (pairs.Count <= SpareLimit)
            {
                pairs.Clear();
                sparePairs = pairs;
            }
        }

        root.Transform.SetParent(parent, worldPositionStays: false);
        if (position is { } p)
            root.Transform.Position = p;
        if (rotation is { } r)
            root.Transform.Rotation = r;

        ReleaseCallbacks(root);
        root.OnHierarchyChanged();
        return root;
    }

    private static GameObject CopyTree(GameObject source, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> pairs)
    {
        IReadOnlyList<Component> components = source.Components;
        // room for one more: a line coin dropped into the board gains its rigid body, and the full list then doubled
        var copy = new GameObject(source.Name, components.Count + 1) { Layer = source.Layer };
        copy.suppressCallbacks = true;
        if (!source.ActiveSelf)
            copy.SetActive(false);
        copy.Transform.CopyLocalPose(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;

        // by index: a foreach over the read-only list would box its enumerator for every object copied
        for (int c = 0; c < components.Count; c++)
        {
            Component component = components[c];
            if (component is Transform || component.IsDestroyed)
                continue;
            Component clone = component.ShallowCopy();
            clone.ResetCopiedState();
            copy.AddCopiedComponent(clone);
            copy.World!.Register(clone);
            map[component] = clone;
            pairs.Add((component, clone));
        }

        for (int i = 0; i < source.Transform.ChildCount; i++)
        {
            GameObject child = CopyTree(source.Transform.GetChild(i).GameObject, map, pairs);
            child.Transform.SetParent(copy.Transform, worldPositionStays: false);
        }
        return copy;
    }

    private static void ReleaseCallbacks(GameObject obj)
    {
        obj.suppressCallbacks = false;
        for (int i = 0; i < obj.Transform.ChildCount; i++)
            ReleaseCallbacks(obj.Transform.GetChild(i).GameObject);
    }

    private static void RepointFields(Component copy, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (FieldInfo field in FieldsOf(copy.GetType()))
        {
            object? value = field.GetValue(copy);
            object? replaced = Remap(value, map);
            // An untouched value comes back as the same reference, or the same box for a value
            // type, and needs no write.
            if (!ReferenceEquals(value, replaced))
                field.SetValue(copy, replaced);
        }
    }

    private static object? Remap(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject engineObject:
                return map.TryGetValue(engineObject, out EngineObject? copy) ? copy : engineObject;
            case Delegate handler:
                return RemapDelegate(handler, map);
            case UiEvent uiEvent:
                // a copy never shares its template's event, even when no handler needs re-aiming
                return CopyEvent(uiEvent, map);
            case IUiEventCopy typedEvent:
                return CopyEvent(typedEvent, map);
            case Array array:
                if (!array.GetType().GetElementType()!.IsValueType)
                {
                    var clone = (Array)array.Clone();
                    for (int i = 0; i < clone.Length; i++)
                        clone.SetValue(Remap(clone.GetValue(i), map), i);
                    return clone;
                }
                return array.Clone();
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                // each copy gets its own list, so copies never share one
                var newList = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (object? item in list)
                    newList.Add(Remap(item, map));
                return newList;
            default:
                return value;
        }
    }

    // the closures live here, not in Remap, where they would be made for every field of every copy
    private static UiEvent CopyEvent(UiEvent uiEvent, Dictionary<EngineObject, EngineObject> map) =>
        uiEvent.CopyWith(d => RemapDelegate(d, map));

    private static object CopyEvent(IUiEventCopy typedEvent, Dictionary<EngineObject, EngineObject> map) =>
        typedEvent.CopyWith(d => RemapDelegate(d, map));

    /// <summary>The same handler aimed at the copy when its target (or a closure's captured component) is inside the tree.</summary>
    private static Delegate RemapDelegate(Delegate handler, Dictionary<EngineObject, EngineObject> map)
    {
        Delegate[] parts = handler.GetInvocationList();
        // Each part is re-aimed by itself and the order is kept: with one handler on a copied
        // component and one static, the first is replaced, the second reused, and the two are
        // combined again.
        if (parts.Length > 1)
        {
            bool changed = false;
            for (int i = 0; i < parts.Length; i++)
            {
                Delegate part = RemapDelegate(parts[i], map);
                changed |= !ReferenceEquals(part, parts[i]);
                parts[i] = part;
            }
            return changed ? Delegate.Combine(parts)! : handler;
        }
        object? target = RemapTarget(handler.Target, map);
        // A handler without a target, or with one outside the tree, is returned as the same
        // instance, which lets the caller see that nothing changed.
        return ReferenceEquals(target, handler.Target) ? handler : Delegate.CreateDelegate(handler.GetType(), target, handler.Method);
    }

    private static object? RemapTarget(object? target, Dictionary<EngineObject, EngineObject> map)
    {
        switch (target)
        {
            case null:
                return null;
            case EngineObject engineObject:
                return map.TryGetValue(engineObject, out EngineObject? copy) ? copy : engineObject;
        }
        // Closure classes carry this attribute; any other target is shared with the template.
        if (!target.GetType().IsDefined(typeof(CompilerGeneratedAttribute), inherit: false))
            return target;
        // a lambda's closure: a copy of it whose captured components are the copies
        object? clone = null;
        foreach (FieldInfo field in target.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            object? value = field.GetValue(target);
            // A closure can hold an outer scope's closure in a field, so the search recurses into
            // those as well.
            object? replaced = value is EngineObject || (value is not null && value.GetType().IsDefined(typeof(CompilerGeneratedAttribute), inherit: false))
                ? RemapTarget(value, map)
                : value;
            if (ReferenceEquals(value, replaced))
                continue;
            // Cloned at the first changed field only. A closure that captures nothing from the
            // tree stays shared, while a cloned one has its own captured variables from then on.
            clone ??= MemberwiseCloneMethod.Invoke(target, null)!;
            field.SetValue(clone, replaced);
        }
        return clone ?? target;
    }

    /// <summary>
    /// MemberwiseClone is protected, so a closure object can be cloned from here only through
    /// reflection.
    /// </summary>
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod(nameof(MemberwiseClone), BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>
    /// The instance fields a component type adds on top of the engine's own base classes that can refer to something
    /// to re-point. A field of a value type never is one (a struct's copy keeps its references as they are), and
    /// reading one would box it.
    /// </summary>
    private static FieldInfo[] FieldsOf(Type type)
    {
        if (fieldsByType.TryGetValue(type, out FieldInfo[]? cached))
            return cached;
        var fields = new List<FieldInfo>();
        for (Type? t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
        {
            foreach (FieldInfo field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.FieldType.IsValueType)
                    fields.Add(field);
            }
        }
        FieldInfo[] result = fields.ToArray();
        fieldsByType[type] = result;
        return result;
    }
}
