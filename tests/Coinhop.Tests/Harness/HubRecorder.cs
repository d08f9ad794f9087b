using System.Linq.Expressions;
using System.Reflection;
using Coinhop.Engine;
using Coinhop.Game;

namespace Coinhop.Tests.Harness;

/// <summary>
/// Records what the game tells the hub while it is open, in the order raised: the events named (by the hub's name
/// without "Event": "SendSound", "LevelWon", …, and the public actions "OnDoubleCoins", "OnMultiplyCoins"), or every
/// one when none is named. Each entry has the frame it came in and the game manager's level at that moment.
/// </summary>
public sealed class HubRecorder : IDisposable
{
    private const BindingFlags HubMembers = BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly;
    private static readonly MethodInfo RecordMethod = typeof(HubRecorder).GetMethod(nameof(Record), BindingFlags.NonPublic | BindingFlags.Instance)!;

    private readonly List<Action> unsubscribe = new();

    public HubRecorder(params string[] names)
    {
        bool everything = names.Length == 0;
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        foreach (EventInfo hubEvent in typeof(EventsManager).GetEvents(HubMembers))
        {
            string name = hubEvent.Name.EndsWith("Event", StringComparison.Ordinal) ? hubEvent.Name[..^"Event".Length] : hubEvent.Name;
            if (!everything && !wanted.Remove(name))
                continue;
            Delegate handler = HandlerFor(hubEvent.EventHandlerType!, name);
            hubEvent.AddEventHandler(null, handler);
            unsubscribe.Add(() => hubEvent.RemoveEventHandler(null, handler));
        }
        foreach (FieldInfo action in typeof(EventsManager).GetFields(HubMembers).Where(f => typeof(Delegate).IsAssignableFrom(f.FieldType)))
        {
            if (!everything && !wanted.Remove(action.Name))
                continue;
            Delegate handler = HandlerFor(action.FieldType, action.Name);
            action.SetValue(null, Delegate.Combine((Delegate?)action.GetValue(null), handler));
            unsubscribe.Add(() => action.SetValue(null, Delegate.Remove((Delegate?)action.GetValue(null), handler)));
        }
        if (wanted.Count > 0)
        {
            Dispose();
            throw new ArgumentException($"The hub has no event {string.Join(", ", wanted)}.", nameof(names));
        }
    }

    public List<HubEntry> Entries { get; } = new();

    /// <summary>Each entry's text ("SendSound Coin"), in order.</summary>
    public List<string> Texts => Entries.Select(e => e.Text).ToList();

    /// <summary>How many entries read exactly <paramref name="text"/>.</summary>
    public int Count(string text) => Entries.Count(e => e.Text == text);

    /// <summary>The frames of the entries that read exactly <paramref name="text"/>.</summary>
    public List<int> FramesOf(string text) => Entries.Where(e => e.Text == text).Select(e => e.Frame).ToList();

    /// <summary>The first argument of every raise of <paramref name="name"/>.</summary>
    public List<T> ArgumentsOf<T>(string name) => Entries.Where(e => e.Name == name).Select(e => (T)e.Args[0]!).ToList();

    /// <summary>The game's level at every raise of <paramref name="name"/>.</summary>
    public List<int> LevelsAt(string name) => Entries.Where(e => e.Name == name).Select(e => e.Level).ToList();

    public void Dispose()
    {
        foreach (Action undo in unsubscribe)
            undo();
        unsubscribe.Clear();
    }

    private void Record(string name, object?[] args) =>
        Entries.Add(new HubEntry(Time.FrameCount, GameManager.Instance?.LevelIndex ?? 0, name, args));

    /// <summary>A handler of the event's own delegate type that records its name and arguments.</summary>
    private Delegate HandlerFor(Type delegateType, string name)
    {
        ParameterExpression[] parameters = delegateType.GetMethod("Invoke")!.GetParameters()
            .Select(p => Expression.Parameter(p.ParameterType, p.Name))
            .ToArray();
        NewArrayExpression args = Expression.NewArrayInit(typeof(object), parameters.Select(p => Expression.Convert(p, typeof(object))));
        MethodCallExpression body = Expression.Call(Expression.Constant(this), RecordMethod, Expression.Constant(name), args);
        return Expression.Lambda(delegateType, body, parameters).Compile();
    }
}
