using System.Numerics;

namespace Coinhop.Desktop.Input;

/// <summary>
/// The stick steers as a finger would: while it leans, a virtual pointer is pressed at the
/// middle of the screen and dragged sideways, so the game sees an ordinary drag. At the screen's edge the finger
/// lifts and grips again in the middle, as a person's would.
/// </summary>
public sealed class VirtualPointer
{
    /// <summary>Screen widths a second at full tilt: about six lanes a second on the track.</summary>
    public const float Speed = 0.9f;

    /// <summary>Height of the finger, as a fraction of the screen from the bottom (over the track near the runner).</summary>
    public const float Height = 0.3f;

    private const float Edge = 0.05f;

    private bool pressed;
    private float x;

    /// <summary>Whether the keys or the stick hold the pointer this frame, and where (screen pixels, origin bottom left).</summary>
    public bool Steer(in RawInput raw, int screenWidth, int screenHeight, float frameTime, out Vector2 position)
    {
        // the arrow keys steer by lanes in the game itself; the stick drags as a finger would
        float direction = raw.StickX;
        position = default;
        if (direction == 0f || screenWidth <= 0)
        {
            pressed = false;
            return false;
        }
        if (!pressed)
        {
            pressed = true;
            x = screenWidth * 0.5f;
        }
        else
        {
            x += direction * Speed * screenWidth * frameTime;
        }
        if (x < screenWidth * Edge || x > screenWidth * (1f - Edge))
        {
            pressed = false; // lift for a frame; the next one grips again in the middle
            return false;
        }
        position = new Vector2(x, screenHeight * Height);
        return true;
    }

    public void Release() => pressed = false;
}
