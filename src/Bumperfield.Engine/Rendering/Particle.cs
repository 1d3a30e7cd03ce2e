using System.Numerics;

namespace Bumperfield.Engine.Rendering;

/// <summary>One live particle of a burst, in world space; <see cref="Size"/> and <see cref="Color"/> are current for its age.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float Progress => Lifetime <= 0 ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}
