using System.Reflection;
using Coinhop.Game;

namespace Coinhop.Tests.Harness;

/// <summary>Reads the hub's private handler lists, to show what is still subscribed.</summary>
public static class HubInspector
{
    private const BindingFlags HubFields = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Every handler on every event and public action of the hub, as "Event: Type.Method".</summary>
    public static List<string> AllHandlers()
    {
        var found = new List<string>();
        foreach (FieldInfo field in typeof(EventsManager).GetFields(HubFields))
        {
            foreach (Delegate handler in Handlers(field))
                found.Add($"{ListName(field)}: {handler.Method.DeclaringType?.Name}.{handler.Method.Name}");
        }
        return found;
    }

    /// <summary>How many handlers the event's list holds.</summary>
    public static int Count(string eventName)
    {
        FieldInfo field = typeof(EventsManager).GetFields(HubFields).FirstOrDefault(f => ListName(f) == eventName)
            ?? throw new ArgumentException($"The hub has no event {eventName}.", nameof(eventName));
        return Handlers(field).Length;
    }

    /// <summary>An event's list is named after the event, lower-cased first; a public action by itself.</summary>
    private static string ListName(FieldInfo field) =>
        IsHandlerList(field.FieldType) ? char.ToUpperInvariant(field.Name[0]) + field.Name[1..] : field.Name;

    private static Delegate[] Handlers(FieldInfo field)
    {
        object? value = field.GetValue(null);
        if (value is Delegate list)
            return list.GetInvocationList();
        if (value is not null && IsHandlerList(field.FieldType))
            return ((Array)field.FieldType.GetMethod(nameof(HandlerList<Action>.ToArray))!.Invoke(value, null)!).Cast<Delegate>().ToArray();
        return [];
    }

    private static bool IsHandlerList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(HandlerList<>);
}
