/*
 * Keeps a box as centre and size, deriving its corners on each read; growing it goes through the
 * corners and back.
 */
using System.Numerics;

namespace Bumperfield.Engine.Rendering;

/// <summary>An axis-aligned box given by its centre and size.</summary>
public struct Bounds
{
    public Bounds(Vector3 center, Vector3 size) { Center = center; Size = size; }

    public Vector3 Center;
    public Vector3 Size;

    public Vector3 Extents => Size * 0.5f;
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>
    /// Faces count as inside; a negative size on any axis contains nothing.
    /// </summary>
    public bool Contains(Vector3 p)
    {
        var min = Min; var max = Max;
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;
    }

    /// <summary>
    /// Centre 0, size 2 taking in 3 on one axis becomes centre 1, size 4. A default box already
    /// holds the origin.
    /// </summary>
    public void Encapsulate(Vector3 p)
    {
        // Both corners must be read before Center or Size changes.
        var min = Vector3.Min(Min, p);
        var max = Vector3.Max(Max, p);
        Center = (min + max) * 0.5f;
        Size = max - min;
    }

    public override string ToString() => $"Bounds(center {Center}, size {Size})";
}
