using Coinhop.Engine;

namespace Coinhop.Tests.Contract;

/// <summary>A fresh headless world stepped at 60 frames a second, with exceptions surfacing and log lines captured.</summary>
public sealed class EngineFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public EngineFixture()
    {
        World = new World { CatchCallbackExceptions = false };
        Logs = World.Session.Log.Capture();
    }

    public World World { get; }

    public LogCapture Logs { get; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            World.Step(Frame);
    }

    public void Dispose()
    {
        World.Dispose();
        Logs.Dispose();
    }
}

/// <summary>Writes every callback it receives, tagged with its object's name, into the journal of the running test.</summary>
public class Recorder : Behaviour
{
    /// <summary>Set by the test before it creates recorders (Awake runs inside AddComponent).</summary>
    public static List<string> Journal { get; set; } = new();

    private string Tag => GameObject.Name;

    protected override void Awake() => Journal.Add($"{Tag}.Awake");
    protected override void OnEnable() => Journal.Add($"{Tag}.OnEnable");
    protected override void Start() => Journal.Add($"{Tag}.Start");
    protected internal override void Update() => Journal.Add($"{Tag}.Update");
    protected internal override void LateUpdate() => Journal.Add($"{Tag}.LateUpdate");
    protected override void OnDisable() => Journal.Add($"{Tag}.OnDisable");
    protected override void OnDestroy() => Journal.Add($"{Tag}.OnDestroy");
}
