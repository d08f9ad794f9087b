using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>Turns its object about its own forward axis at a steady rate, whatever the frame rate.</summary>
public class Spin : Behaviour
{
    /// <summary>Degrees per second; negative turns the other way.</summary>
    public float spinSpeed;

    protected override void Update() => Transform.Rotate(0f, 0f, spinSpeed * Time.DeltaTime);
}
