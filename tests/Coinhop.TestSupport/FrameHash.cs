/*
 * Reduces a world to one number, so two runs can be compared frame by frame. Of walks the objects
 * in list order and feeds each value through the Add overloads, vectors splitting into floats and
 * floats into bytes. Order counts: the same values visited in another sequence give another hash.
 */
using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.TestSupport;

/// <summary>A 64-bit FNV-1a hash of a world's moving state: every rigid body's pose and every live particle, in object order.</summary>
public static class FrameHash
{
    public static ulong Of(World world)
    {
        ulong hash = 14695981039346656037UL;
        IReadOnlyList<GameObject> objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject obj = objects[i];
            // Destroyed objects can still be in the list and must not count.
            if (obj.IsDestroyed)
                continue;
            if (obj.GetComponent<Rigidbody>() is not null)
            {
                Add(ref hash, obj.Transform.Position);
                Quaternion q = obj.Transform.Rotation;
                Add(ref hash, new Vector3(q.X, q.Y, q.Z));
                Add(ref hash, q.W);
            }
            if (obj.GetComponent<ParticleSystem>() is { } particles)
            {
                foreach (Particle particle in particles.Particles)
                    Add(ref hash, particle.Position);
            }
        }
        return hash;
    }

    private static void Add(ref ulong hash, Vector3 v)
    {
        Add(ref hash, v.X);
        Add(ref hash, v.Y);
        Add(ref hash, v.Z);
    }

    private static void Add(ref ulong hash, float value)
    {
        // Hashing raw bits allows no tolerance: a difference in the last bit changes the result,
        // and 0 and -0 differ.
        uint bits = BitConverter.SingleToUInt32Bits(value);
        for (int b = 0; b < 4; b++)
        {
            // Shifting takes the lowest byte first whatever the machine's byte order.
            hash ^= (bits >> (b * 8)) & 0xFF;
            hash *= 1099511628211UL;
        }
    }
}
