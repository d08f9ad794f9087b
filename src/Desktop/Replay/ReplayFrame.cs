using Coinhop.Engine;

namespace Coinhop.Desktop.Replay;

/// <summary>
/// One stepped frame: its length in ticks of 1/<see cref="TicksPerSecond"/> s, the screen's size, the input reported
/// for it, and the physics steps it ran when the window's catch-up budget cut them short (<see cref="AllSteps"/> else).
/// </summary>
public readonly record struct ReplayFrame(ushort Ticks, ushort ScreenWidth, ushort ScreenHeight, InputFrame Input, byte PhysicsSteps = ReplayFrame.AllSteps)
{
    /// <summary>The frame ran every physics step it had due.</summary>
    public const byte AllSteps = byte.MaxValue;

    /// <summary>Frame lengths are kept in steps of 1/7200 s: 1/60 s is exactly 120 of them.</summary>
    public const double TicksPerSecond = 7200.0;

    public float Seconds => (float)(Ticks / TicksPerSecond);

    /// <summary>A frame length as the nearest whole number of ticks (at least one).</summary>
    public static ushort TicksOf(float seconds) => (ushort)Math.Clamp(Math.Round(seconds * TicksPerSecond), 1, ushort.MaxValue);
}
