using System.Reflection;
using System.Runtime.CompilerServices;

namespace Coinhop.Desktop.Window;

/// <summary>
/// Compiles, on a worker once the first frame is shown, the code that no precompiled image holds and that the
/// first coins to touch the board would otherwise wait for (8 ms in one frame): the physics library's contact
/// solver, which it marks for full optimisation and so keeps out of its image, and the collections over the engine's
/// and the library's own value types. Nothing is run, methods are only compiled, so play is the same with or without it.
/// </summary>
public static class CodeWarmUp
{
    private const string Jitter = "Jitter2";
    private const string Engine = "Coinhop.Engine";
    private const string GameAssembly = "Coinhop.Game";

    /// <summary>
    /// Generic collections (from the runtime's own library) and the value types they are first used with when a
    /// contact begins; most of those types are internal, so they are named. A name that no longer resolves is skipped.
    /// </summary>
    public static readonly (string Generic, (string Assembly, string Type)[] Arguments)[] Instantiations =
    [
        ("System.Collections.Generic.Dictionary`2", [(Jitter, "Jitter2.Dynamics.ArbiterKey"), ("", "System.Object")]),
        ("System.Collections.Generic.EqualityComparer`1", [(Jitter, "Jitter2.Dynamics.ArbiterKey")]),
        ("System.Collections.Generic.GenericEqualityComparer`1", [(Jitter, "Jitter2.Dynamics.ArbiterKey")]),
        ("System.Collections.Generic.List`1", [(Jitter, "Jitter2.World+ContactEntry")]),
        ("System.Collections.Generic.List`1", [(Jitter, "Jitter2.World+IslandRange")]),
        ("System.Collections.Generic.ArraySortHelper`1", [(Jitter, "Jitter2.World+ContactEntry")]),
        ("System.Span`1", [(Jitter, "Jitter2.World+ContactEntry")]),
        ("System.Span`1", [(Jitter, "Jitter2.World+ConstraintEntry")]),
        ("System.Span`1", [(Jitter, "Jitter2.World+SmallConstraintEntry")]),
        ("System.Span`1", [(Jitter, "Jitter2.LinearMath.JVector")]),
        ("System.Span`1", [(Jitter, "Jitter2.Collision.ConvexPolytope+Edge")]),
        ("System.Collections.Generic.List`1", [(Engine, "Coinhop.Engine.PhysicsEvent")]),
        ("System.Collections.Generic.ArraySortHelper`1", [(Engine, "Coinhop.Engine.PhysicsEvent")]),
        ("System.Collections.Generic.HashSet`1", [(Engine, "Coinhop.Engine.ShapePair")]),
        ("System.Collections.Generic.EqualityComparer`1", [(Engine, "Coinhop.Engine.ShapePair")]),
        ("System.Collections.Generic.GenericEqualityComparer`1", [(Engine, "Coinhop.Engine.ShapePair")]),
        ("System.Collections.Generic.List`1", [(GameAssembly, "Coinhop.Game.RodHitEffect")]),
        ("System.Collections.Generic.List`1+Enumerator", [(GameAssembly, "Coinhop.Game.RodHitEffect")]),
        ("System.Collections.Generic.List`1", [(Engine, "Coinhop.Engine.TriggerEntry")]),
        ("System.Span`1", [(Engine, "Coinhop.Engine.PhysicsEvent")]),
        ("System.Collections.Generic.GenericEqualityComparer`1", [(Jitter, ContactHandle)]),
    ];

    private const string ContactHandle = "Jitter2.Unmanaged.JHandle`1[[Jitter2.Dynamics.ContactData, Jitter2]]";

    /// <summary>
    /// Generic methods first called once the board is busy (a contact list's growth, the narrow phase's small
    /// inline arrays): the declaring type, the method's name and its type arguments. Every overload with that many
    /// type parameters is compiled; a name that no longer resolves is skipped.
    /// </summary>
    public static readonly (string Assembly, string Type, string Method, (string Assembly, string Type)[] Arguments)[] GenericMethods =
    [
        (CoreLib, "System.Array", "Resize", [(Jitter, ContactHandle)]),
        (CoreLib, "System.Runtime.InteropServices.MemoryMarshal", "GetArrayDataReference", [(Jitter, ContactHandle)]),
        (CoreLib, "System.Buffer", "Memmove", [(Jitter, ContactHandle)]),
        (CoreLib, "System.Runtime.InteropServices.MemoryMarshal", "CreateSpan", [(Jitter, "Jitter2.LinearMath.JVector")]),
        (CoreLib, "System.Runtime.InteropServices.MemoryMarshal", "CreateReadOnlySpan", [(CoreLib, "System.Int16")]),
        (Jitter, "<PrivateImplementationDetails>", "InlineArrayElementRef", [(CoreLib, "System.Runtime.CompilerServices.InlineArray3`1[System.Int16]"), (CoreLib, "System.Int16")]),
        (Jitter, "<PrivateImplementationDetails>", "InlineArrayAsReadOnlySpan", [(CoreLib, "System.Runtime.CompilerServices.InlineArray3`1[System.Int16]"), (CoreLib, "System.Int16")]),
    ];

    private const string Desktop = "Coinhop";
    private const string Raylib = "Raylib-cs";
    private const string CoreLib = "";

    /// <summary>
    /// Collections over value types that the first frames use (the meshes' building, drawing's batches and sorting,
    /// input, the recording) and no precompiled image holds: compiled on a worker while the window opens, so the first
    /// frame does not wait for them (about 5 ms of it).
    /// </summary>
    public static readonly (string Generic, (string Assembly, string Type)[] Arguments)[] FirstFrameInstantiations =
    [
        ("System.Collections.Generic.List`1", [(CoreLib, "System.Numerics.Vector3")]),
        ("System.Collections.Generic.List`1", [(CoreLib, "System.UInt16")]),
        ("System.Collections.Generic.List`1", [(CoreLib, "System.Single")]),
        ("System.Collections.Generic.List`1", [(CoreLib, "System.Int32")]),
        ("System.Collections.Generic.List`1+Enumerator", [(CoreLib, "System.Int32")]),
        ("System.Collections.Generic.List`1", [(Engine, "Coinhop.Engine.WorldGraphic")]),
        ("System.Collections.Generic.Queue`1", [(Engine, "Coinhop.Engine.ButtonTimeline+Change")]),
        ("System.Collections.Generic.List`1", [(Desktop, "Coinhop.Desktop.Input.PointerEvent")]),
        ("System.Collections.Generic.List`1+Enumerator", [(Desktop, "Coinhop.Desktop.Input.PointerEvent")]),
        ("System.Collections.Generic.List`1", [(Desktop, "Coinhop.Desktop.Replay.ReplayFrame")]),
        ("System.Collections.Generic.ArraySortHelper`2", [(Desktop, "Coinhop.Desktop.Rendering.InstanceBatches+DrawKey"), (CoreLib, "System.Int32")]),
        ("System.Collections.Generic.GenericArraySortHelper`2", [(Desktop, "Coinhop.Desktop.Rendering.InstanceBatches+DrawKey"), (CoreLib, "System.Int32")]),
        ("System.Span`1", [(Desktop, "Coinhop.Desktop.Rendering.InstanceBatches+DrawKey")]),
        ("System.ReadOnlySpan`1", [(Desktop, "Coinhop.Desktop.Rendering.ShapePart")]),
        ("System.Span`1", [(Raylib, "Raylib_cs.Color")]),
        ("System.ReadOnlySpan`1", [(Raylib, "Raylib_cs.Color")]),
        ("System.Span`1", [(CoreLib, "System.Numerics.Matrix4x4")]),
        ("System.ReadOnlySpan`1", [(CoreLib, "System.Numerics.Matrix4x4")]),
        ("System.ReadOnlySpan`1", [(CoreLib, "System.Numerics.Vector4")]),
        ("System.ReadOnlySpan`1", [(Raylib, "Raylib_cs.Rectangle")]),
        ("System.ValueTuple`2", [(Raylib, "Raylib_cs.Texture2D"), (Raylib, "Raylib_cs.Rectangle")]),
        ("System.ValueTuple`2", [(Raylib, "Raylib_cs.KeyboardKey"), (Desktop, "Coinhop.Desktop.Input.HostButton")]),
        ("System.Collections.Generic.List`1", [(Desktop, "Coinhop.Desktop.Input.HostButton")]),
        ("System.Collections.Generic.List`1+Enumerator", [(Desktop, "Coinhop.Desktop.Input.HostButton")]),
        ("System.Collections.Generic.List`1", [(CoreLib, "System.ValueTuple`2[System.Numerics.Vector3,System.Numerics.Vector3]")]),
    ];

    /// <summary>Generic methods the first frame's drawing calls (its batches growing and sorting), as <see cref="GenericMethods"/>.</summary>
    public static readonly (string Assembly, string Type, string Method, (string Assembly, string Type)[] Arguments)[] FirstFrameGenericMethods =
    [
        (CoreLib, "System.Array", "Resize", [(CoreLib, "System.Numerics.Matrix4x4")]),
        (CoreLib, "System.Array", "Resize", [(Raylib, "Raylib_cs.Color")]),
        (CoreLib, "System.Array", "Resize", [(CoreLib, "System.Int32")]),
        (CoreLib, "System.Array", "Resize", [(Desktop, "Coinhop.Desktop.Rendering.InstanceBatches+DrawKey")]),
        (CoreLib, "System.Buffer", "Memmove", [(CoreLib, "System.Numerics.Matrix4x4")]),
        (CoreLib, "System.Buffer", "Memmove", [(Raylib, "Raylib_cs.Color")]),
        (CoreLib, "System.Buffer", "Memmove", [(CoreLib, "System.Int32")]),
        (CoreLib, "System.Buffer", "Memmove", [(Desktop, "Coinhop.Desktop.Rendering.InstanceBatches+DrawKey")]),
        (CoreLib, "System.Runtime.InteropServices.MemoryMarshal", "GetArrayDataReference", [(CoreLib, "System.Numerics.Matrix4x4")]),
        (CoreLib, "System.Runtime.InteropServices.MemoryMarshal", "GetArrayDataReference", [(Raylib, "Raylib_cs.Color")]),
        (CoreLib, "System.Runtime.InteropServices.MemoryMarshal", "GetArrayDataReference", [(CoreLib, "System.Int32")]),
        (CoreLib, "System.Runtime.InteropServices.MemoryMarshal", "GetArrayDataReference", [(Desktop, "Coinhop.Desktop.Rendering.InstanceBatches+DrawKey")]),
        (CoreLib, "System.Runtime.InteropServices.MemoryMarshal", "GetArrayDataReference", [(Desktop, "Coinhop.Desktop.Rendering.ShapePart")]),
        (CoreLib, "System.Runtime.InteropServices.MemoryMarshal", "GetArrayDataReference", [(CoreLib, "System.Numerics.Vector4")]),
        (CoreLib, "System.Array", "Sort", [(Desktop, "Coinhop.Desktop.Rendering.InstanceBatches+DrawKey"), (CoreLib, "System.Int32")]),
    ];

    /// <summary>The members of those collections that adding, finding, removing, sorting and walking use.</summary>
    private static readonly HashSet<string> Used =
    [
        ".ctor", ".cctor", "get_Default", "Equals", "GetHashCode", "get_Count", "get_Item", "set_Item", "Add", "AddWithResize",
        "Grow", "GetNewCapacity", "set_Capacity", "Clear", "Remove", "RemoveAt", "Contains", "ContainsKey", "TryGetValue",
        "FindValue", "TryInsert", "Initialize", "GetBucket", "GetBucketRef", "Resize", "AddIfNotPresent", "FindItemIndex",
        "Sort", "IntrospectiveSort", "IntroSort", "SwapIfGreater", "Swap", "InsertionSort", "PickPivotAndPartition",
        "HeapSort", "DownHeap", "Slice", "GetEnumerator", "MoveNext", "get_Current", "Dispose",
        "Insert", "GrowForInsertion", "Enqueue", "Dequeue", "Fill", "op_Implicit",
        "GetPinnableReference", "CreateArraySortHelper", "SwapIfGreaterWithValues", "GreaterThan", "LessThan",
    ];

    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>Compiles them on a worker; the caller goes on at once.</summary>
    public static Task Start() => Task.Run(() => CompileAll());

    /// <summary>Compiles <see cref="FirstFrameInstantiations"/> and <see cref="FirstFrameGenericMethods"/> on a worker; the caller goes on at once.</summary>
    public static Task StartFirstFrame() => Task.Run(() => CompileInstantiations(FirstFrameInstantiations) + CompileGenericMethods(FirstFrameGenericMethods));

    /// <summary>Compiles them here; the count of methods compiled (or found compiled).</summary>
    public static int CompileAll()
    {
        int count = 0;
        Assembly jitter = typeof(Jitter2.World).Assembly;
        foreach (Type type in jitter.GetTypes())
        {
            foreach (MethodBase method in Methods(type))
            {
                if ((method.MethodImplementationFlags & MethodImplAttributes.AggressiveOptimization) != 0 && !method.ContainsGenericParameters)
                    count += Compile(method, []);
            }
        }
        count += CompileInstantiations(Instantiations);
        return count + CompileGenericMethods(GenericMethods);
    }

    private static int CompileGenericMethods((string Assembly, string Type, string Method, (string Assembly, string Type)[] Arguments)[] table)
    {
        int count = 0;
        foreach (MethodInfo method in ResolvedGenericMethods(table))
            count += Compile(method, [.. method.GetGenericArguments().Select(a => a.TypeHandle)]);
        return count;
    }

    /// <summary>The methods of <see cref="GenericMethods"/> whose names resolve, constructed.</summary>
    public static IEnumerable<MethodInfo> ResolvedGenericMethods() => ResolvedGenericMethods(GenericMethods);

    /// <summary>The methods of a table of generic methods whose names resolve, constructed.</summary>
    public static IEnumerable<MethodInfo> ResolvedGenericMethods((string Assembly, string Type, string Method, (string Assembly, string Type)[] Arguments)[] table)
    {
        foreach ((string assembly, string typeName, string name, (string Assembly, string Type)[] arguments) in table)
        {
            Type? type = TypeNamed(assembly, typeName);
            Type?[] types = [.. arguments.Select(a => TypeNamed(a.Assembly, a.Type))];
            if (type is null || types.Any(t => t is null))
                continue;
            foreach (MethodInfo method in type.GetMethods(Declared))
            {
                if (method.Name != name || !method.IsGenericMethodDefinition || method.GetGenericArguments().Length != types.Length)
                    continue;
                MethodInfo? made = null;
                try
                {
                    made = method.MakeGenericMethod(types!);
                }
                catch (ArgumentException)
                {
                    // a constraint no longer met: nothing to compile
                }
                if (made is not null)
                    yield return made;
            }
        }
    }

    private static Type? TypeNamed(string assembly, string name) =>
        assembly == CoreLib ? typeof(object).Assembly.GetType(name) : Type.GetType($"{name}, {assembly}");

    /// <summary>Compiles the used members of a table's instantiations here; the count of methods compiled (or found compiled).</summary>
    public static int CompileInstantiations((string Generic, (string Assembly, string Type)[] Arguments)[] table)
    {
        int count = 0;
        foreach (Type type in ResolvedInstantiations(table))
        {
            RuntimeTypeHandle[] arguments = [.. type.GetGenericArguments().Select(a => a.TypeHandle)];
            foreach (MethodBase method in Methods(type))
            {
                if (Used.Contains(method.Name) && !method.IsGenericMethodDefinition && !method.IsAbstract)
                    count += Compile(method, arguments);
            }
        }
        return count;
    }

    /// <summary>The instantiations of the contact-time table whose names resolve, constructed.</summary>
    public static IEnumerable<Type> ResolvedInstantiations() => ResolvedInstantiations(Instantiations);

    /// <summary>The instantiations of a table whose names resolve, constructed.</summary>
    public static IEnumerable<Type> ResolvedInstantiations((string Generic, (string Assembly, string Type)[] Arguments)[] table)
    {
        foreach ((string generic, (string Assembly, string Type)[] arguments) in table)
        {
            Type? definition = typeof(object).Assembly.GetType(generic);
            Type?[] types = [.. arguments.Select(a => TypeNamed(a.Assembly, a.Type))];
            if (definition is null || types.Any(t => t is null))
                continue;
            Type? made = null;
            try
            {
                made = definition.MakeGenericType(types!);
            }
            catch (ArgumentException)
            {
                // a constraint no longer met: nothing to compile
            }
            if (made is not null)
                yield return made;
        }
    }

    private static IEnumerable<MethodBase> Methods(Type type) =>
        type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared));

    private static int Compile(MethodBase method, RuntimeTypeHandle[] arguments)
    {
        try
        {
            // a method whose entry point is not yet made is passed over by PrepareMethod, silently: asking for the
            // pointer makes it, so the method is compiled here and not on the frame that first calls it
            method.MethodHandle.GetFunctionPointer();
            RuntimeHelpers.PrepareMethod(method.MethodHandle, arguments);
            return 1;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException or TypeLoadException or BadImageFormatException)
        {
            // a method the runtime will not compile ahead (one that only throws, say): it compiles when first called
            return 0;
        }
    }
}
