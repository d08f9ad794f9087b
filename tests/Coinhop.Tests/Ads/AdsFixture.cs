using AdsTools;
using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Game.Setup;
using Coinhop.Tests.Harness;

namespace Coinhop.Tests.Ads;

/// <summary>
/// The object "Ads" alone in a headless world, on a test SDK and a test probe: configure the manager's fields,
/// then <see cref="Wake"/> it as the scene would. Records every SDK call with the game time it came at, and the
/// hub's advertising events in order. Dispose ends the world with its session and takes the hub's handlers off.
/// </summary>
public sealed class AdsFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    private int callsSeen;
    private readonly HubRecorder hub;

    public AdsFixture(RuntimePlatform platform = RuntimePlatform.Android)
    {
        var session = new EngineSession { Ads = Sdk, Http = Http, App = new FakeApplicationInfo { Platform = platform } };
        World = new World(session) { CatchCallbackExceptions = false };
        Logs = session.Log.Capture();
        Holder = new GameObject("Ads");
        Holder.SetActive(false);
        Manager = AdsBuilder.Create(Holder, AdsSettings.Defaults);

        hub = new HubRecorder("AdsActive", "AdsReturn", "OnDoubleCoins");
    }

    public FakeAdsSdk Sdk { get; } = new();

    public FakeHttpProbe Http { get; } = new();

    public World World { get; }

    public GameObject Holder { get; }

    public AdsManager Manager { get; }

    public LogCapture Logs { get; }

    /// <summary>Hub traffic in order: "AdsActive", "AdsReturn", "OnDoubleCoins".</summary>
    public List<string> Hub => hub.Texts;

    /// <summary>Every SDK call with the game time of the frame it was made in.</summary>
    public List<(float Time, string Call)> Timeline { get; } = new();

    public T Placement<T>() where T : Component => Holder.GetComponent<T>()!;

    /// <summary>Switches the object on: the manager's creation runs, configuring its placements.</summary>
    public AdsFixture Wake()
    {
        Holder.SetActive(true);
        Note();
        return this;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step(Frame);
            Note();
        }
    }

    /// <summary>Steps whole frames until the game clock has reached <paramref name="time"/>.</summary>
    public void RunUntil(float time)
    {
        while (Time.Elapsed < time - 1e-4f)
            Step();
    }

    /// <summary>Game times of the calls that start with <paramref name="prefix"/>.</summary>
    public List<float> TimesOf(string prefix) => Timeline.Where(c => c.Call.StartsWith(prefix, StringComparison.Ordinal)).Select(c => c.Time).ToList();

    /// <summary>The calls made since the last time this was asked, those starting with <paramref name="prefix"/> if given.</summary>
    public List<string> NewCalls(string prefix = "")
    {
        Note();
        List<string> calls = Sdk.Calls.Skip(callsSeen).Where(c => c.StartsWith(prefix, StringComparison.Ordinal)).ToList();
        callsSeen = Sdk.Calls.Count;
        return calls;
    }

    public List<string> Infos => Logs.Infos.ToList();

    public void Dispose()
    {
        hub.Dispose();
        World.Dispose();
        Logs.Dispose();
    }

    private void Note()
    {
        for (int i = Timeline.Count; i < Sdk.Calls.Count; i++)
            Timeline.Add((Time.Elapsed, Sdk.Calls[i]));
    }
}
