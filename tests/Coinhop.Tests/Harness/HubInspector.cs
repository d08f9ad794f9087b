using System.Reflection;
using Coinhop.Game;

namespace Coinhop.Tests.Harness;

/// <summary>Reads the hub's private handler lists, to show what is still subscribed.</summary>
public static class HubInspector
{
    /// <summary>Every handler on every event and public action of the hub, as "Event: Type.Method".</summary>
    public static List<string> AllHandlers()
    {
        var found = new List<string>();
        const BindingFlags flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (FieldInfo field in typeof(EventsManager).GetFields(flags))
        {
            if (!typeof(Delegate).IsAssignableFrom(field.FieldType) || field.GetValue(null) is not Delegate list)
                continue;
            foreach (Delegate handler in list.GetInvocationList())
                found.Add($"{field.Name}: {handler.Method.DeclaringType?.Name}.{handler.Method.Name}");
        }
        return found;
    }

    /// <summary>How many handlers the event's list holds.</summary>
    public static int Count(string eventName)
    {
        FieldInfo field = typeof(EventsManager).GetField(eventName, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)
            ?? throw new ArgumentException($"The hub has no event {eventName}.", nameof(eventName));
        return (field.GetValue(null) as Delegate)?.GetInvocationList().Length ?? 0;
    }
}
