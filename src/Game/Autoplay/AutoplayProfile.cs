namespace Coinhop.Game.Autoplay;

/// <summary>
/// How a bot plays: how late it reacts, how fast its finger can drag, how far off its aim is, how far ahead it
/// reads the track and how often it misreads a pad. The expert is the bot at its best: it sees the next row at
/// once, reacts in no time and drags fast.
/// </summary>
/// <param name="Name">The profile's name, as <c>--autoplay-profile</c> takes it.</param>
/// <param name="ReactionMin">The shortest time from seeing a row (or being caught on empty ground) to moving the finger, seconds.</param>
/// <param name="ReactionMax">The longest such time; each reaction is drawn between the two.</param>
/// <param name="DragSpeed">How fast the finger moves the runner at most, world units per second.</param>
/// <param name="AimError">The largest miss of the aimed lane's centre, world units (a lane is 1 wide).</param>
/// <param name="SightDistance">How far ahead of the runner a row's pads can be read, world units; 0 reads the next row at once, wherever it is.</param>
/// <param name="Misreads">The share of rows where the pad chosen is any pad of the row rather than the best.</param>
public sealed record AutoplayProfile(string Name, float ReactionMin, float ReactionMax, float DragSpeed, float AimError, float SightDistance, float Misreads)
{
    public const string ExpertName = "expert";

    /// <summary>The bot at its best, as it has always played.</summary>
    public static AutoplayProfile Expert { get; } = new(ExpertName, 0f, 0f, 14f, 0f, 0f, 0f);

    /// <summary>Plays as the expert always has: no delay, no aim error, no misreads, the next row read at once.</summary>
    public bool IsExpertLike => ReactionMax == 0f && AimError == 0f && SightDistance == 0f && Misreads == 0f;
}
