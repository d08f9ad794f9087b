using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>On the root of every feature of the track: its length, which the runner hops to reach it.</summary>
public class Feature : Behaviour
{
    /// <summary>The feature's length along the track, world units (the entry's zOffset).</summary>
    public int myDistace;
}
