using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>Marks a scene whose looks are switched off (to show, or time, the game without them); looks made later ask <see cref="Active"/>.</summary>
public class PresentationOff : Behaviour
{
    private static PresentationOff? instance;

    /// <summary>True while the current scene has its looks switched off.</summary>
    public static bool Active => IsAlive(instance) && instance.GameObject.World == World.Current;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }
}
