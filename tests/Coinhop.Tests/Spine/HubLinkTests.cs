/*
 * Checks by reflection that the hub link, which adds and removes handlers on the static event hub,
 * reaches the right hub member from each of its methods. The method names are read from HubLink
 * and become the theory's cases, so a new link is covered without an edit here. The second test
 * goes the other way, from the hub's public events and delegate fields to the links, and fails
 * when one has no link.
 */
using System.Linq.Expressions;
using System.Reflection;
using Coinhop.Game;
using Coinhop.Tests.Harness;

namespace Coinhop.Tests.Spine;

public sealed class HubLinkTests : IDisposable
{
    private readonly GameHarness game = GameHarness.Empty();

    public void Dispose() => game.Dispose();

    /// <summary>Every link method, by the hub field it must reach: "LevelWon" → LevelWonEvent, "DoubleCoins" → OnDoubleCoins.</summary>
    public static TheoryData<string> LinkMethods() => new(LinkNames());

    /// <summary>
    /// DeclaredOnly keeps out ToString and the other methods inherited from object, which are not
    /// links.
    /// </summary>
    private static IEnumerable<string> LinkNames() =>
        typeof(HubLink).GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly).Select(m => m.Name);

    /// <summary>
    /// A name without a matching event is taken to be an "On" field; if that is wrong too, the
    /// prefix check in the test fails.
    /// </summary>
    private static string HubFieldOf(string linkMethod) =>
        typeof(EventsManager).GetEvent(linkMethod + "Event") is not null ? linkMethod + "Event" : "On" + linkMethod;

    [Theory]
    [MemberData(nameof(LinkMethods))]
    public void EachLink_AddsToAndRemovesFromTheHubEventOfItsName_AndNoOther(string linkMethod)
    {
        MethodInfo method = typeof(HubLink).GetMethod(linkMethod)!;
        Type handlerType = method.GetParameters().Single().ParameterType;
        ParameterExpression[] arguments = handlerType.GetMethod("Invoke")!.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
        // Handler signatures differ from link to link, so an empty lambda is compiled to the exact
        // delegate type the method takes.
        Delegate handler = Expression.Lambda(handlerType, Expression.Empty(), arguments).Compile();
        string field = HubFieldOf(linkMethod);
        // The hub is static; it must start empty, or the single handler found below might not be
        // this one.
        Assert.Empty(HubInspector.AllHandlers());

        method.Invoke(HubLink.Subscribe, [handler]);
        string subscribed = Assert.Single(HubInspector.AllHandlers());
        // The colon closes the name, so a longer member name with the same beginning does not
        // pass.
        Assert.StartsWith(field + ":", subscribed, StringComparison.Ordinal);

        method.Invoke(HubLink.Unsubscribe, [handler]);
        Assert.Empty(HubInspector.AllHandlers());
    }

    [Fact]
    public void EveryHubEventAndAction_HasItsLink()
    {
        var linked = LinkNames().Select(HubFieldOf).ToHashSet();
        IEnumerable<string> hubLists = typeof(EventsManager).GetEvents(BindingFlags.Public | BindingFlags.Static).Select(e => e.Name)
            .Concat(typeof(EventsManager).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => typeof(Delegate).IsAssignableFrom(f.FieldType)).Select(f => f.Name));
        Assert.All(hubLists, name => Assert.Contains(name, linked));
    }
}
