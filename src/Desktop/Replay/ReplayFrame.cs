using Coinhop.Engine;

namespace Coinhop.Desktop.Replay;

/// <summary>One stepped frame: its length in ticks of <see cref="TickSeconds"/>, the screen's size and the input reported for it.</summary>
public readonly record struct ReplayFrame(ushort Ticks, ushort ScreenWidth, ushort ScreenHeight, InputFrame Input)
{
    /// <summary>Frame lengths are kept in steps of 1/7200 s: 1/60 s is exactly 120 of them.</summary>
    public const double TicksPerSecond = 7200.0;

    public float Seconds => (float)(Ticks / TicksPerSecond);

    /// <summary>A frame length as the nearest whole number of ticks (at least one).</summary>
    public static ushort TicksOf(float seconds) => (ushort)Math.Clamp(Math.Round(seconds * TicksPerSecond), 1, ushort.MaxValue);
}
