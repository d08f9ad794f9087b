using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game;

// Sideways steering: the runner's x follows the drag one to one in world units, within the band, and the runner
// turns briefly toward the side of the drag.
public partial class PlayerMove
{
    /// <summary>Turn speed toward the facing target, degrees per second.</summary>
    private const float TurnSpeed = 400f;

    /// <summary>How fast the turn offset returns to straight ahead, per second.</summary>
    private const float TurnBackSpeed = 100f;

    /// <summary>Smallest drag per frame that turns the runner, world units.</summary>
    private const float TurnDeadZone = 0.01f;

    /// <summary>Current sideways offset of the facing target; zero means straight ahead.</summary>
    public Vector3 turnDirection;

    /// <summary>World x of the last steering hit.</summary>
    public float lastMouseXPoint;

    /// <summary>Ray of the last pointer press.</summary>
    public Ray ray;

    /// <summary>Hit of the last pointer press.</summary>
    public RaycastHit hit;

    /// <summary>Follows the drag sideways and turns the runner toward it; runs every frame until the board is reached.</summary>
    public void MoveSideways()
    {
        Camera? camera = Camera.Main;
        if (camera is null)
            return;
        if (Input.GetMouseButtonDown(0))
        {
            ray = camera.ScreenPointToRay(Input.MousePosition);
            if (Physics.Raycast(ray, out hit, float.PositiveInfinity, inputLayer))
                lastMouseXPoint = hit.Point.X;
        }
        if (Input.GetMouseButton(0))
        {
            Ray dragRay = camera.ScreenPointToRay(Input.MousePosition);
            if (Physics.Raycast(dragRay, out RaycastHit dragHit, float.PositiveInfinity, inputLayer))
            {
                float diff = dragHit.Point.X - lastMouseXPoint;
                turnDirection = diff < -TurnDeadZone ? new Vector3(-maxRotateAngle, 0f, 0f)
                    : diff > TurnDeadZone ? new Vector3(maxRotateAngle, 0f, 0f)
                    : Vector3.Zero;
                Vector3 position = Transform.Position;
                float x = position.X + diff;
                if (x < -horizontalThreshold)
                    x = -horizontalThreshold;
                else if (x > horizontalThreshold)
                    x = horizontalThreshold;
                Transform.Position = new Vector3(x, position.Y, position.Z);
                lastMouseXPoint = dragHit.Point.X;
            }
        }

        Quaternion target = Rotations.LookRotation(Vector3.UnitZ + turnDirection, Vector3.UnitY);
        Transform.Rotation = TurnToward(Transform.Rotation, target, TurnSpeed * Time.DeltaTime);

        if (turnDirection.X != 0f)
            turnDirection = Maths.MoveTowards(turnDirection, Vector3.Zero, TurnBackSpeed * Time.DeltaTime);
    }

    private static Quaternion TurnToward(Quaternion current, Quaternion target, float maxDegrees)
    {
        float d = MathF.Min(MathF.Abs(Quaternion.Dot(current, target)), 1f);
        if (d > 0.999999f)
            return target;
        float angle = 2f * MathF.Acos(d) * 57.29578f;
        if (angle == 0f)
            return target;
        return Rotations.SlerpUnclamped(current, target, MathF.Min(1f, maxDegrees / angle));
    }
}
