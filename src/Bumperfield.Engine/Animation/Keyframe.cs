namespace Bumperfield.Engine.Animation;

/// <summary>
/// One key of a <see cref="Curve"/>. Tangents are slopes (value per second); leave them NaN
/// to let the curve pick a smooth slope, or give +∞ to hold the key's value until the next key.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = float.NaN, float OutTangent = float.NaN);
