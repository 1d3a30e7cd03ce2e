using System.Runtime.CompilerServices;

namespace Bumperfield.Engine.Physics;

/// <summary>
/// Two solver shapes, lower id first: the key the solver files a contact under, so a contact
/// found in its storage is matched to its pair with one lookup.
/// </summary>
internal readonly struct ShapePairKey : IEquatable<ShapePairKey>
{
    private const ulong MixerLow = 0x9E3779B97F4A7C15UL;
    private const ulong MixerHigh = 0xC2B2AE3D27D4EB4FUL;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ShapePairKey(ulong shapeA, ulong shapeB)
    {
        Low = shapeA < shapeB ? shapeA : shapeB;
        High = shapeA < shapeB ? shapeB : shapeA;
    }

    public ulong Low { get; }
    public ulong High { get; }

    /// <summary>Shape ids start at 1, so no real pair is the empty key.</summary>
    public bool IsEmpty => Low == 0 && High == 0;

    /// <summary>
    /// Spread over the whole 64 bits: neighbouring shapes differ in few bits, and a plain fold of
    /// the halves (what a <c>long</c> hashes to) piles thousands of pairs onto a few hundred codes.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ulong Mixed()
    {
        ulong h = Low * MixerLow ^ High * MixerHigh;
        return h ^ (h >> 29);
    }

    public bool Equals(ShapePairKey other) => Low == other.Low && High == other.High;
    public override bool Equals(object? obj) => obj is ShapePairKey other && Equals(other);
    public override int GetHashCode() => (int)Mixed();
    public override string ToString() => $"{Low}:{High}";
}
