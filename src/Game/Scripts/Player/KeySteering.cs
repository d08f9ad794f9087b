using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// The arrow keys steer the runner by lanes during the run: a short press moves it one lane, a held key keeps
/// moving lane after lane, and on release the runner settles on the lane it is moving to. A held pointer steers instead.
/// Lanes lie one unit apart across the track; the band of <see cref="PlayerMove.horizontalThreshold"/> still holds.
/// </summary>
public class KeySteering : Behaviour
{
    /// <summary>Lanes a second while a key moves the runner.</summary>
    public const float LanesPerSecond = 7f;

    public PlayerMove player = null!;

    /// <summary>The lane the runner is moving to, or null while the keys leave it alone.</summary>
    private float? target;

    protected override void Update()
    {
        GameManager manager = GameManager.Instance;
        if (!manager.GameStarted || manager.PlinkoReached || Input.GetMouseButton(0))
        {
            target = null;
            return;
        }
        float x = player.Transform.Position.X;
        bool left = Input.GetKey(Key.LeftArrow), right = Input.GetKey(Key.RightArrow);
        int direction = left == right ? 0 : right ? 1 : -1;
        if (Input.GetKeyDown(Key.LeftArrow) || Input.GetKeyDown(Key.RightArrow))
            target = Lane(MathF.Round(x) + (Input.GetKeyDown(Key.RightArrow) ? 1 : -1));
        else if (target is float lane && direction != 0 && MathF.Abs(x - lane) < 0.05f)
            target = Lane(lane + direction); // held: on to the next lane; let go, it stops on the one it moves to
        if (target is not float to)
            return;

        float next = Maths.MoveTowards(x, to, LanesPerSecond * Time.DeltaTime);
        player.turnDirection = new Vector3(MathF.Sign(to - x) * player.maxRotateAngle, 0f, 0f);
        Vector3 position = player.Transform.Position;
        player.Transform.Position = new Vector3(next, position.Y, position.Z);
        if (next == to && direction == 0)
            target = null;
    }

    /// <summary>The lane, kept to the outermost whole lane inside the band.</summary>
    private float Lane(float lane)
    {
        float edge = MathF.Floor(player.horizontalThreshold);
        return Math.Clamp(lane, -edge, edge);
    }
}
