/*
 * Listens to the game's static events and keeps a list of what was raised and in which frame, for
 * tests to query afterwards. The constructor subscribes and Dispose unsubscribes, so create it
 * before the events of interest and dispose it at the end, or it goes on recording in later tests.
 * The handlers all pass through Add, which reads the frame number at the moment of the event.
 */
using Coinhop.Engine;
using Coinhop.Game;

namespace Coinhop.Tests.Run;

/// <summary>Records the run's events with the frame each was raised in, as "name" or "name:payload".</summary>
public sealed class EventTape : IDisposable
{
    public EventTape()
    {
        EventsManager.SendSoundEvent += OnSound;
        EventsManager.SendHapticEvent += OnHaptic;
        EventsManager.LevelLostEvent += OnLost;
        EventsManager.FinishLineReachedEvent += OnFinish;
        EventsManager.PlinkoReachedEvent += OnPlinko;
        EventsManager.RemoveCoinEvent += OnRemoveCoin;
    }

    public List<(int Frame, string Name)> Entries { get; } = new();

    public IEnumerable<string> Names => Entries.Select(e => e.Name);

    /// <summary>
    /// Matches the whole entry, payload included: "sound" alone finds nothing where "sound:" and a
    /// clip name was recorded. FramesOf compares in the same way, and lists a frame twice if the
    /// event was raised twice in it.
    /// </summary>
    public int Count(string name) => Entries.Count(e => e.Name == name);

    /// <summary>Frames in which the event was raised.</summary>
    public List<int> FramesOf(string name) => Entries.Where(e => e.Name == name).Select(e => e.Frame).ToList();

    public void Dispose()
    {
        EventsManager.SendSoundEvent -= OnSound;
        EventsManager.SendHapticEvent -= OnHaptic;
        EventsManager.LevelLostEvent -= OnLost;
        EventsManager.FinishLineReachedEvent -= OnFinish;
        EventsManager.PlinkoReachedEvent -= OnPlinko;
        EventsManager.RemoveCoinEvent -= OnRemoveCoin;
    }

    private void Add(string name) => Entries.Add((Time.FrameCount, name));

    private void OnSound(string clip) => Add("sound:" + clip);

    private void OnHaptic(string haptic) => Add("haptic:" + haptic);

    private void OnLost() => Add("LevelLost");

    private void OnFinish() => Add("FinishLineReached");

    private void OnPlinko() => Add("PlinkoReached");

    private void OnRemoveCoin() => Add("RemoveCoin");
}
