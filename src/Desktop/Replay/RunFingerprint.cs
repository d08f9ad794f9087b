using Coinhop.Game;
using Coinhop.Game.Autoplay;

namespace Coinhop.Desktop.Replay;

/// <summary>
/// A hash of the runner's and the line coins' positions after every frame of a run: two runs that went alike, frame
/// for frame, end with the same value (the figure a headless run prints at exit, recorded, replayed or neither).
/// </summary>
public sealed class RunFingerprint
{
    private Fingerprint hash;

    public int Frames { get; private set; }

    public ulong Value => hash.Value;

    public void AfterFrame()
    {
        Frames++;
        if (GameValues.Instance is not { } values || values.PlayerTransform is not { } runner)
            return;
        hash.Add(runner.Position);
        if (runner.GameObject.GetComponent<PlayerCoinLineManager>() is { } line)
        {
            for (int i = 0; i < line.coinsFollowing.Count; i++)
                hash.Add(line.coinsFollowing[i].Transform.Position);
        }
    }

    public string Summary => $"run fingerprint {Value:x16} after {Frames} frames";
}
