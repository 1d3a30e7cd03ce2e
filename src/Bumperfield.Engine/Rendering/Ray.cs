using System.Numerics;

namespace Bumperfield.Engine.Rendering;

/// <summary>A half-line from <see cref="Origin"/>; ray casts take any non-zero <see cref="Direction"/>, camera rays are unit length.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
