using System.Numerics;
using Jitter2.Dynamics;

namespace Bumperfield.Bench;

/// <summary>The balls' positions and velocities folded bit for bit: equal only when both runs moved every ball alike.</summary>
public struct BenchChecksum : IEquatable<BenchChecksum>
{
    private ulong _hash;

    public void Add(Vector3 position, Vector3 velocity)
    {
        Fold(position.X); Fold(position.Y); Fold(position.Z);
        Fold(velocity.X); Fold(velocity.Y); Fold(velocity.Z);
    }

    /// <summary>The checksum of bare Jitter2 bodies, in the order given.</summary>
    public static BenchChecksum Of(IEnumerable<RigidBody> balls)
    {
        var sum = new BenchChecksum();
        foreach (var b in balls) sum.Add(b.Position, b.Velocity);
        return sum;
    }

    private void Fold(float value)
    {
        _hash ^= BitConverter.SingleToUInt32Bits(value);
        _hash *= 0x100000001B3UL;
        _hash = (_hash << 7) | (_hash >> 57);
    }

    public bool Equals(BenchChecksum other) => _hash == other._hash;
    public override bool Equals(object? obj) => obj is BenchChecksum other && Equals(other);
    public override int GetHashCode() => _hash.GetHashCode();
    public override string ToString() => _hash.ToString("x16");
}
