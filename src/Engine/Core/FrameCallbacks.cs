using System.Reflection;

namespace Coinhop.Engine;

/// <summary>Which per-frame callbacks a behaviour type has of its own, found once per type: the world calls only those.</summary>
internal static class FrameCallbacks
{
    private static readonly Dictionary<Type, (bool Update, bool LateUpdate)> byType = new();

    public static (bool Update, bool LateUpdate) Of(Type type)
    {
        lock (byType)
        {
            if (byType.TryGetValue(type, out var known))
                return known;
            var found = (Overrides(type, "Update"), Overrides(type, "LateUpdate"));
            byType[type] = found;
            return found;
        }
    }

    /// <summary>Whether a class between the type and <see cref="Behaviour"/> overrides the callback (a method that only hides it does not count).</summary>
    private static bool Overrides(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (Type? t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (MethodInfo method in t.GetMethods(flags))
            {
                if (method.Name == name && method.GetParameters().Length == 0 && method.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                    return true;
            }
        }
        return false;
    }
}
