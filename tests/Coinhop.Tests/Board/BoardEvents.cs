using Coinhop.Engine;
using Coinhop.Game;

namespace Coinhop.Tests.Board;

/// <summary>Records what the board tells the hub, with the frame it happened in, while it is open.</summary>
public sealed class BoardEvents : IDisposable
{
    public BoardEvents()
    {
        EventsManager.SendSoundEvent += OnSound;
        EventsManager.SendHapticEvent += OnHaptic;
        EventsManager.RegisterTotalCoinsEvent += OnRegister;
        EventsManager.LevelWonEvent += OnWon;
    }

    /// <summary>"sound X", "haptic X", "register m" and "won", in the order raised.</summary>
    public List<string> Seen { get; } = new();

    /// <summary>The frame count at each entry of <see cref="Seen"/>.</summary>
    public List<int> Frames { get; } = new();

    public List<int> Registered { get; } = new();

    public int Count(string entry) => Seen.Count(e => e == entry);

    public void Dispose()
    {
        EventsManager.SendSoundEvent -= OnSound;
        EventsManager.SendHapticEvent -= OnHaptic;
        EventsManager.RegisterTotalCoinsEvent -= OnRegister;
        EventsManager.LevelWonEvent -= OnWon;
    }

    private void Add(string entry)
    {
        Seen.Add(entry);
        Frames.Add(Time.FrameCount);
    }

    private void OnSound(string clipName) => Add("sound " + clipName);

    private void OnHaptic(string hapticName) => Add("haptic " + hapticName);

    private void OnRegister(int numberOfCoins)
    {
        Registered.Add(numberOfCoins);
        Add("register " + numberOfCoins);
    }

    private void OnWon() => Add("won");
}
