using System.Numerics;

namespace Coinhop.Game.Autoplay;

/// <summary>A running 64-bit FNV-1a hash of positions, bit for bit: two runs agree only when every value agrees.</summary>
public struct Fingerprint
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    private ulong hash;
    private bool started;

    public readonly ulong Value => started ? hash : Offset;

    public void Add(Vector3 v)
    {
        if (!started)
        {
            hash = Offset;
            started = true;
        }
        Mix(BitConverter.SingleToUInt32Bits(v.X));
        Mix(BitConverter.SingleToUInt32Bits(v.Y));
        Mix(BitConverter.SingleToUInt32Bits(v.Z));
    }

    private void Mix(uint bits)
    {
        for (int i = 0; i < 4; i++)
        {
            hash ^= (bits >> (8 * i)) & 0xFF;
            hash *= Prime;
        }
    }
}
