using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// Takes a screen out: the rules switch the screen off at once, and at that moment this keeps a picture of it as it
/// was last drawn, which <see cref="OutroPlayer"/> fades (and shrinks a little) over a quarter of a second. The
/// picture takes no presses and moves nothing; the screen coming back ends it at once.
/// </summary>
public class ScreenOutro : Behaviour
{
    /// <summary>What plays the way out; without one the screen simply goes.</summary>
    public OutroPlayer? player;

    /// <summary>The screen's framed content, which shrinks a little on the way out; null for none.</summary>
    public Transform? content;

    private readonly UiGhost ghost = new();
    // a screen switched off before it was ever drawn (at the scene's set-up) leaves no picture
    private bool drawn;

    /// <summary>The picture of the screen's way out.</summary>
    public UiGhost Ghost => ghost;

    protected override void OnEnable()
    {
        drawn = false;
        player?.Stop(ghost);
    }

    protected override void LateUpdate() => drawn = true;

    protected override void OnDisable()
    {
        if (!drawn || player is null || !IsAlive(player) || !player.IsActiveAndEnabled)
            return;
        drawn = false;
        ghost.Capture(Transform, content);
        player.Play(ghost);
    }
}
