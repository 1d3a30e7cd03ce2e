namespace Bumperfield.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> turns a vector into a change of velocity.</summary>
public enum ForceMode
{
    /// <summary>Newtons, spread over the next physics step: Δv = F / m · dt.</summary>
    Force,
    /// <summary>A change of momentum, at once: Δv = J / m.</summary>
    Impulse,
    /// <summary>A change of velocity, at once, whatever the mass.</summary>
    VelocityChange,
    /// <summary>Metres per second squared, spread over the next physics step: Δv = a · dt.</summary>
    Acceleration,
}
