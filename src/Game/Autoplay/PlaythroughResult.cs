namespace Coinhop.Game.Autoplay;

/// <summary>How a bot's play of one level went.</summary>
/// <param name="Level">The level's number, from 1.</param>
/// <param name="Name">The level's name.</param>
/// <param name="ReachedBoard">The runner got onto the plinko board.</param>
/// <param name="CoinsAtBoard">The line's length when the board was reached (0 when it was not).</param>
/// <param name="Lost">The level was lost on the way.</param>
/// <param name="Won">The level was won: every coin dropped on the board went into a gate.</param>
/// <param name="Reward">The coins the gates registered, added up (0 when none fell).</param>
/// <param name="Frames">Frames stepped, at 60 a second of game time.</param>
/// <param name="Seconds">Wall-clock seconds the play took.</param>
/// <param name="Fingerprint">A hash of the runner's and the line coins' positions in every frame: equal for plays that went alike.</param>
/// <param name="LossRow">The track row (features from 0, the start) where the level was lost; -1 when it was not.</param>
public sealed record PlaythroughResult(int Level, string Name, bool ReachedBoard, int CoinsAtBoard, bool Lost, bool Won, int Reward, int Frames, double Seconds, ulong Fingerprint, int LossRow = -1)
{
    /// <summary>Game time played, seconds.</summary>
    public double GameSeconds => Frames / 60.0;
}
