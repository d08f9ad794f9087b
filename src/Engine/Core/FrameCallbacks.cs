using System.Reflection;

namespace Coinhop.Engine;

/// <summary>
/// Which per-frame and contact callbacks a behaviour type has of its own, found once per type: the world calls
/// only those, and physics reports contacts only for objects with a behaviour that listens.
/// </summary>
internal static class FrameCallbacks
{
    private static readonly Dictionary<Type, (bool Update, bool LateUpdate, bool CollisionEnter)> byType = new();

    public static (bool Update, bool LateUpdate, bool CollisionEnter) Of(Type type)
    {
        lock (byType)
        {
            if (byType.TryGetValue(type, out var known))
                return known;
            var found = (Overrides(type, "Update"), Overrides(type, "LateUpdate"), Overrides(type, "OnCollisionEnter"));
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
                if (method.Name == name && method.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                    return true;
            }
        }
        return false;
    }
}
